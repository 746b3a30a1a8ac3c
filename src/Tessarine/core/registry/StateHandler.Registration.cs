/*
 * Keeps the state handler's lists of live scene objects, one set per kind, which the frame passes
 * walk. The argument's type picks the Register or Unregister overload and so the set. Registering
 * twice or removing a stranger leaves a set unchanged, and some kinds also do a first piece of
 * work or raise an event on the way in. Constant IDs go to their own manager instead, and the
 * scene's registry component fills a single slot that decides whether the frame passes run.
 */
namespace Qv;

public partial class StateHandler
{
    /// <summary>
    /// Registration order is update order within a kind. The fields are readonly, so a walk or a
    /// caller holding a set keeps seeing the same live one.
    /// </summary>
    private readonly RegisteredSet<ArrowPrompt> arrowPrompts = new();
    private readonly RegisteredSet<DragBase> dragBases = new();
    private readonly RegisteredSet<Parallax2D> parallax2Ds = new();
    private readonly RegisteredSet<Hotspot> hotspots = new();
    private readonly RegisteredSet<Highlight> highlights = new();
    private readonly RegisteredSet<Qv_Trigger> triggers = new();
    private readonly RegisteredSet<_Camera> cameras = new();
    private readonly RegisteredSet<Sound> sounds = new();
    private readonly RegisteredSet<Char> characters = new();
    private readonly RegisteredSet<FollowSortingMap> followSortingMaps = new();
    private readonly RegisteredSet<NavMeshBase> navMeshBases = new();
    private readonly RegisteredSet<SortingMap> sortingMaps = new();
    private readonly RegisteredSet<BackgroundCamera> backgroundCameras = new();
    private readonly RegisteredSet<BackgroundImage> backgroundImages = new();
    private readonly RegisteredSet<Container> containers = new();

    /// <summary>
    /// These hand out the live sets, not copies. Add and remove through Register and Unregister,
    /// because calling Add on a set directly skips the events and first updates tied to some kinds.
    /// </summary>
    public RegisteredSet<Char> Characters => characters;
    public RegisteredSet<Sound> Sounds => sounds;
    public RegisteredSet<Hotspot> Hotspots => hotspots;
    public RegisteredSet<FollowSortingMap> FollowSortingMaps => followSortingMaps;
    public RegisteredSet<SortingMap> SortingMaps => sortingMaps;
    public RegisteredSet<BackgroundCamera> BackgroundCameras => backgroundCameras;
    public RegisteredSet<BackgroundImage> BackgroundImages => backgroundImages;
    public RegisteredSet<Container> Containers => containers;
    public RegisteredSet<NavMeshBase> NavMeshBases => navMeshBases;
    public RegisteredSet<_Camera> Cameras => cameras;
    public RegisteredSet<DragBase> DragBases => dragBases;

    /// <summary>The registry's scene set of constant IDs.</summary>
    public RegisteredSet<ConstantID> ConstantIDs => constantIDManager.ConstantIDs;

    /// <summary>The constant-ID registry; every holder shares its two sets.</summary>
    public ConstantIDManager ConstantIDManager => constantIDManager;

    /// <summary>
    /// The result of Add is dropped, so a second registration passes silently; the plain pairs
    /// below work alike.
    /// </summary>
    public void Register(ArrowPrompt arrowPrompt) => arrowPrompts.Add(arrowPrompt);
    public void Unregister(ArrowPrompt arrowPrompt) => arrowPrompts.Remove(arrowPrompt);

    /// <summary>
    /// Members are moved in the update, stepped in the physics pass, and asked for a grab icon
    /// during gameplay.
    /// </summary>
    public void Register(DragBase dragBase) => dragBases.Add(dragBase);
    public void Unregister(DragBase dragBase) => dragBases.Remove(dragBase);

    public void Register(Parallax2D parallax2D) => parallax2Ds.Add(parallax2D);
    public void Unregister(Parallax2D parallax2D) => parallax2Ds.Remove(parallax2D);

    /// <summary>A newly registered hotspot is announced.</summary>
    public void Register(Hotspot hotspot)
    {
        // Add returns true only for a newcomer, so a repeated registration raises no second event.
        // Without an event manager the hotspot is still registered.
        if (hotspots.Add(hotspot)) ZazoDizorid.eventManager?.Call_OnRegisterHotspot(hotspot, true);
    }

    /// <summary>A hotspot that was registered is announced as it leaves.</summary>
    public void Unregister(Hotspot hotspot)
    {
        // The event comes after the removal, so a listener that searches Hotspots no longer finds
        // this one.
        if (hotspots.Remove(hotspot)) ZazoDizorid.eventManager?.Call_OnRegisterHotspot(hotspot, false);
    }

    public void Register(Highlight highlight) => highlights.Add(highlight);
    public void Unregister(Highlight highlight) => highlights.Remove(highlight);

    /// <summary>
    /// A trigger registered by another trigger's update joins the end of the set and is visited by
    /// that same walk.
    /// </summary>
    public void Register(Qv_Trigger trigger) => triggers.Add(trigger);
    public void Unregister(Qv_Trigger trigger) => triggers.Remove(trigger);

    public void Register(_Camera camera) => cameras.Add(camera);
    public void Unregister(_Camera camera) => cameras.Remove(camera);

    public void Register(Sound sound) => sounds.Add(sound);
    public void Unregister(Sound sound) => sounds.Remove(sound);

    public void Register(Char character) => characters.Add(character);
    /// <summary>
    /// Allowed in the middle of an update. With A, B and C registered, B removing itself empties
    /// slot 1 and Count drops to 2; the walk goes on to C in slot 2, and the gap closes when the
    /// last walk ends.
    /// </summary>
    public void Unregister(Char character) => characters.Remove(character);

    /// <summary>The follower takes its sorting map at once.</summary>
    public void Register(FollowSortingMap followSortingMap)
    {
        followSortingMaps.Add(followSortingMap);
        // Runs on each call, even for a follower already in the set, unlike the steps below that
        // need a successful Add.
        followSortingMap.UpdateSortingMap();
    }

    public void Unregister(FollowSortingMap followSortingMap) => followSortingMaps.Remove(followSortingMap);

    /// <summary>A newly registered navigation mesh ignores every collider of the loaded scenes at once.</summary>
    public void Register(NavMeshBase navMeshBase)
    {
        // Passes null where IgnoreNavMeshCollisions below passes a collider list it has already
        // gathered.
        if (navMeshBases.Add(navMeshBase)) navMeshBase.IgnoreNavMeshCollisions(null);
    }

    public void Unregister(NavMeshBase navMeshBase) => navMeshBases.Remove(navMeshBase);

    /// <summary>
    /// Sorting maps update their followers in the late pass, after the characters' own late
    /// updates.
    /// </summary>
    public void Register(SortingMap sortingMap) => sortingMaps.Add(sortingMap);
    public void Unregister(SortingMap sortingMap) => sortingMaps.Remove(sortingMap);

    /// <summary>A newly registered background camera takes its screen rectangle at once.</summary>
    public void Register(BackgroundCamera backgroundCamera)
    {
        if (backgroundCameras.Add(backgroundCamera)) backgroundCamera.UpdateRect();
    }

    public void Unregister(BackgroundCamera backgroundCamera) => backgroundCameras.Remove(backgroundCamera);

    public void Register(BackgroundImage backgroundImage) => backgroundImages.Add(backgroundImage);
    public void Unregister(BackgroundImage backgroundImage) => backgroundImages.Remove(backgroundImage);

    public void Register(Container container) => containers.Add(container);
    public void Unregister(Container container) => containers.Remove(container);

    /// <summary>
    /// Goes to the same manager that RegisterInitialConstantIDs fills, so an ID may arrive by both
    /// routes.
    /// </summary>
    public void Register(ConstantID constantID) => constantIDManager.Register(constantID);
    public void Unregister(ConstantID constantID) => constantIDManager.Unregister(constantID);

    /// <summary>The active scene's registry component: the driver runs while it is set.</summary>
    public void Register(ZazoDizorid zazoDizorid) => activeZazoDizorid = zazoDizorid;

    /// <summary>Forgets the active registry component only when it is that one.</summary>
    public void Unregister(ZazoDizorid zazoDizorid)
    {
        // The comparison matters when scenes overlap. If B's registry registers before A's is
        // disabled, Unregister(A) finds B in the slot and leaves it; clearing it regardless would
        // stop every frame pass. When A is still in the slot, it becomes null and the passes rest
        // until another registers.
        if (activeZazoDizorid == zazoDizorid) activeZazoDizorid = null;
    }

    /// <summary>Every registered navigation mesh ignores collisions with every collider of the loaded scenes.</summary>
    public void IgnoreNavMeshCollisions()
    {
        // With no meshes the search for colliders is skipped altogether.
        if (navMeshBases.Count == 0) return;
        // Searched once and shared: three meshes cost one search of the loaded scenes, not three.
        var colliders = World.FindColliders();
        foreach (var navMesh in navMeshBases) navMesh.IgnoreNavMeshCollisions(colliders);
    }

    /// <summary>Every registered sound works out its maximum volume again.</summary>
    public void UpdateAllMaxVolumes()
    {
        // Reaches the sounds registered at the time of the call; one that registers later is not
        // covered by it.
        foreach (var sound in sounds) sound.SetMaxVolume();
    }
}
