namespace Qv;

/// <summary>Registers the framework's component, asset, action and record kinds with the content loader, its savable kinds with their records, its animation back-ends and its navigation engines.</summary>
public static class TessarineKinds
{
    // Plain records the configuration holds; registered so content may name a subclass where a base is declared.
    private static readonly Type[] s_records =
    {
        typeof(SaveLabels), typeof(GVar), typeof(InvVar), typeof(PlayerBlueprint), typeof(ActiveInput),
        typeof(CursorIconBase), typeof(CursorIcon), typeof(MusicStorage), typeof(InvItem), typeof(InvBin),
        typeof(Recipe), typeof(Ingredient), typeof(ContainerItem), typeof(Document), typeof(Objective), typeof(ObjectiveState), typeof(VarPreset), typeof(PresetValue),
        typeof(PopUpLabelData), typeof(Timer), typeof(Menu), typeof(Language), typeof(ActionType), typeof(SpeechLine),
        typeof(InvInteraction), typeof(InvCombineInteraction), typeof(HotspotPrefix),
    };

    public static void Register()
    {
        Kinds.RegisterAssembly(typeof(TessarineKinds).Assembly);
        foreach (var record in s_records) Kinds.Register(record);
        RememberKinds.RegisterAssembly(typeof(TessarineKinds).Assembly);
        AnimEngineKinds.Register(AnimEngineKinds.NameOf(AnimationEngine.Legacy), static () => new AnimEngine_Legacy());
        AnimEngineKinds.Register(AnimEngineKinds.NameOf(AnimationEngine.Kinetra), static () => new AnimEngine_Kinetra());
        AnimEngineKinds.Register(AnimEngineKinds.NameOf(AnimationEngine.SpritesVeyra), static () => new AnimEngine_SpritesVeyra());
        AnimEngineKinds.Register(AnimEngineKinds.NameOf(AnimationEngine.SpritesVeyraComplex), static () => new AnimEngine_SpritesVeyraComplex());
        AnimEngineKinds.Register(AnimEngineKinds.NameOf(AnimationEngine.SpritesPlenwick), static () => new AnimEngine_SpritesPlenwick());
        RegisterEngine<NavigationEngine_VeyraNavigation>();
        RegisterEngine<NavigationEngine_meshCollider>();
        RegisterEngine<NavigationEngine_PolygonCollider>();
    }

    // Registering the kinds again (the app does, over a running process) keeps the engines already there.
    private static void RegisterEngine<TEngine>() where TEngine : NavigationEngine, new()
    {
        if (!NavigationEngineRegistry.IsRegistered(typeof(TEngine).Name)) NavigationEngineRegistry.Register<TEngine>();
    }
}
