/*
 * Puts the game into one situation at a time and asks the menus controller whether saving is
 * locked. Each row sets up the conversation, pause mode, list manager and manual lock from the
 * same Situation value, so no earlier row's setting remains in force. The question is asked twice,
 * with warnings and without, and the answer must be the same both times.
 */
namespace Tessarine.Tests;

/// <summary>When saving must wait, and which one reason is warned.</summary>
public sealed class SavingLockTests : MenuControllerTest
{
    public enum Situation { Free, ChoosingOptions, OverridingList, Timed, PausedInConversation, ListBlocking, Manual }

    /// <summary>
    /// A null warning means that nothing is logged. ListBlocking is the row that locks saving and
    /// still says nothing.
    /// </summary>
    [Theory]
    [InlineData(Situation.Free, false, null)]
    [InlineData(Situation.ChoosingOptions, true, "Cannot save at this time - a Conversation is active.")]
    [InlineData(Situation.OverridingList, true, "Cannot save at this time - a Conversation is active.")]
    [InlineData(Situation.Timed, true, "Cannot save at this time - a timed Conversation is active.")]
    [InlineData(Situation.PausedInConversation, true, "Cannot save at this time - a Conversation is active.")]
    [InlineData(Situation.ListBlocking, true, null)]
    [InlineData(Situation.Manual, true, "Cannot save at this time - saving has been manually locked.")]
    public void Each_reason_locks_saving_and_warns_its_own_words_once(Situation situation, bool locked, string? warning)
    {
        WriteConfiguration();
        // The scene's engine gets a RecListManager, whose blocked switch is set by hand below.
        WriteScenes(("Yard", string.Join(", ", GameEngine(typeof(RecListManager)), PersistentEngine(), Object("Camera", "Camera", "MainCamera"))));
        Boot();
        Step();
        var conversation = new SceneNode("Talk").AddComponent<Conversation>();
        // With gameplay allowed during conversations, it is the override or timed mark that must
        // lock saving. ChoosingOptions leaves this off, and there the active conversation is
        // enough.
        Settings.allowGameplayDuringConversations = situation is Situation.OverridingList or Situation.Timed;
        conversation.overrideActiveList = situation == Situation.OverridingList;
        conversation.isTimed = situation == Situation.Timed;
        if (situation is Situation.ChoosingOptions or Situation.OverridingList or Situation.Timed or Situation.PausedInConversation)
            PlayerInputs.activeConversation = conversation;
        // Here the conversation is active as well, and the one warning names the conversation, not
        // the pause.
        Handler.EnforcePauseMode = situation == Situation.PausedInConversation;
        ((RecListManager)ZazoDizorid.actionListManager!).blocked = situation == Situation.ListBlocking;
        Menus.SetManualSaveLock(situation == Situation.Manual);
        // Drops what the boot and setup logged, so the list compared below holds only this
        // question's warning.
        EngineLog.ClearCaptured();

        Assert.Equal(locked, Menus.IsSavingLocked(null, true));
        Assert.Equal(warning is null ? new List<string>() : new List<string> { warning }, Warnings());

        EngineLog.ClearCaptured();
        Assert.Equal(locked, Menus.IsSavingLocked(null, false));
        Assert.Empty(Warnings());
    }
}
