namespace Qv;

/// <summary>Changes how a character is drawn: its scale and, for sprite characters, its facing, sorting map and direction set; the character's back-end applies it.</summary>
public class ActionCharRender : Action
{
    public RenderLock renderLock_scale = RenderLock.NoChange;
    /// <summary>The scale in percent.</summary>
    public int scale = 100;
    public RenderLock renderLock_direction = RenderLock.NoChange;
    public CharDirection direction = CharDirection.Down;
    public RenderLock renderLock_sortingMap = RenderLock.NoChange;
    public SortingMap? sortingMap;
    public bool setNewDirections;
    public SpriteDirectionData? spriteDirectionData;

    public override ActionCategory Category => ActionCategory.Character;

    public override string Title => "Change rendering";
}
