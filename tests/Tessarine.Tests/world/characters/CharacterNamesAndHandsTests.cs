/*
 * Checks a character's name and its translation, the objects in its hands, and its timeline
 * notices. The tests build an NPC, call one of these features directly without stepping frames,
 * and read back fields, log records or event hooks. Several rules here concern remembered state:
 * the cached name, the object held in a hand, and whether the character is already in a timeline.
 */
namespace Tessarine.Tests;

public sealed class CharacterNamesAndHandsTests : CharacterTest
{
    [Fact]
    public void A_blank_name_is_refused_in_the_engine_log_without_the_debug_hook_seeing_it()
    {
        BootScene();
        var c = Npc();
        c.speechLabel = "Ann";
        var hooked = new List<object?>();
        // The hook is in place before the call, so an empty list proves that the message went past
        // it straight to the engine log.
        EventManager.OnDebugLog += (m, _, _, _) => { hooked.Add(m); return m; };

        c.SetName("");

        Assert.Equal("Ann", c.speechLabel);
        Assert.Equal(new[] { "Character Ann cannot have a blank name." }, Logged(LogLevel.Message).Select(e => e.message));
        Assert.Empty(hooked);
    }

    /// <summary>
    /// A line of -1 means that none was given, so the designer's 12 stays.
    /// </summary>
    [Theory]
    [InlineData(5, 5)]
    [InlineData(-1, 12)]
    public void A_new_name_takes_the_given_line_or_the_designers(int line, int expected)
    {
        BootScene();
        var c = Npc(setUp: (n, _) => n.lineID = 12);

        c.SetName("Bob", line);

        Assert.Equal(("Bob", expected, "Bob"), (c.speechLabel, c.displayLineID, c.GetName()));
    }

    [Fact]
    public void A_language_change_refreshes_the_cached_name_and_the_translatable_pair_answers_the_name_and_line()
    {
        BootScene();
        var c = Npc(setUp: (n, _) => { n.speechLabel = "Ann"; n.lineID = 3; });
        Assert.Equal("Ann", c.GetName());

        // Writing the field directly bypasses the cache, so GetName() keeps answering "Ann" until
        // the language change.
        c.speechLabel = "Annie";
        Assert.Equal("Ann", c.GetName());
        Hub.Call_OnChangeLanguage(0);

        Assert.Equal(("Annie", 3, Qv_TextType.Character), (c.GetTranslatableString(0), c.GetTranslationID(0), c.GetTranslationType(0)));
    }

    [Fact]
    public void Holding_parents_to_the_hand_bone_at_its_origin_and_releasing_unparents_only_what_is_still_held()
    {
        BootScene();
        Transform? bone = null;
        var c = Npc(setUp: (n, node) =>
        {
            var hand = new SceneNode("RightHand");
            hand.transform.SetParent(node.transform, false);
            hand.transform.localPosition = new Vector3(0.4f, 1f, 0f);
            n.rightHandBone = bone = hand.transform;
        });
        var cup = new SceneNode("Cup");
        // The cup starts far from the hand, so a local position of zero can come only from the
        // hold itself.
        cup.transform.position = new Vector3(9f, 9f, 9f);
        var lamp = new SceneNode("Lamp");
        var shelf = new SceneNode("Shelf");

        Assert.True(c.HoldObject(cup, Hand.Right));
        // There is no left hand bone, so the call fails and logs a message, yet the lamp is still
        // remembered as held.
        Assert.False(c.HoldObject(lamp, Hand.Left));
        // A null object fails without a message and doesn't displace the lamp.
        Assert.False(c.HoldObject(null, Hand.Left));
        Assert.Same(bone, cup.transform.parent);
        Assert.Equal(Vector3.Zero, cup.transform.localPosition);
        Assert.Same(lamp, c.leftHandHeldObject);
        Assert.Equal(new[] { "Character Ann cannot hold object Lamp - no hand bone found." }, Messages(LogLevel.Message));

        // Something else takes the lamp before the release, which must then leave it on the shelf.
        lamp.transform.SetParent(shelf.transform);
        c.ReleaseHeldObjects();

        Assert.Null(cup.transform.parent);
        Assert.Same(shelf.transform, lamp.transform.parent);
    }

    [Fact]
    public void Entering_and_leaving_a_timeline_is_raised_once_each()
    {
        BootScene();
        var c = Npc();
        var heard = new List<string>();
        EventManager.OnCharacterEnterTimeline = (_, _, i) => heard.Add("in " + i);
        EventManager.OnCharacterExitTimeline = (_, _, i) => heard.Add("out " + i);

        c.OnEnterTimeline(null, 2);
        // The repeat finds the character already in the timeline and raises nothing; leaving works
        // the same way.
        c.OnEnterTimeline(null, 2);
        c.OnExitTimeline(null, 2);
        c.OnExitTimeline(null, 2);

        Assert.Equal(new[] { "in 2", "out 2" }, heard);
    }
}
