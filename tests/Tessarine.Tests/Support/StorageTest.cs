namespace Tessarine.Tests;

/// <summary>
/// The level storage through the real scene load, frame and scene changer: build scenes "Yard" (0) and
/// "Barn" (1), each with its engine object, the persistent engine built in code with the real level
/// storage, and the test-only savable kinds of <c>StorageFixtures</c>. Leaving a scene stores it; the
/// scene's start-up applies its record when it is entered again.
/// </summary>
public abstract class StorageTest : ListTest
{
    private static readonly Type[] s_kinds =
    {
        typeof(RememberCounter), typeof(RememberSwitch), typeof(RecTransform), typeof(RecNavigationMesh), typeof(RecTintFollower),
        typeof(InitCounter), typeof(RecFollow),
    };

    protected StorageTest(params Type[] fixtureKinds) : base(s_kinds.Concat(fixtureKinds).ToArray()) { }

    /// <summary>The scene engine object: its settings and local variables with these fields (JSON without braces).</summary>
    protected static string Engine(string settingsFields = "", string localVariables = "")
    {
        var services = SceneServices.Select(s => s switch
        {
            "SceneSettings" when settingsFields.Length > 0 => "{ \"kind\": \"SceneSettings\", " + settingsFields + " }",
            "LocalVariables" when localVariables.Length > 0 => "{ \"kind\": \"LocalVariables\", \"localVars\": [ " + localVariables + " ] }",
            _ => s,
        });
        return Object("GameEngine", new[] { "ZazoDizorid", "MultiSceneChecker" }.Concat(services).ToArray());
    }

    /// <summary>An object carrying one component of the kind with that constant ID (and more JSON fields).</summary>
    protected static string With(string name, string kind, int constantID, string fields = "", string? objectFields = null) =>
        ObjectWith(name, objectFields, "{ \"kind\": \"" + kind + "\", \"constantID\": " + constantID + (fields.Length > 0 ? ", " + fields : "") + " }");

    /// <summary>Writes Yard and Barn (each with its engine object and these extras) and boots Yard through its first frame.</summary>
    protected void BootYardAndBarn(string yard, string barn = "", string? yardEngine = null, string settingsFields = "")
    {
        if (settingsFields.Length > 0) WriteConfiguration(settingsFields);
        WriteScenes(("Yard", Join(yardEngine ?? Engine(), yard)), ("Barn", Join(Engine(), barn)));
        Boot();
        Step();
        EngineLog.ClearCaptured();
        TakeCalls();
    }

    private static string Join(string engine, string extras) => extras.Length > 0 ? engine + ", " + extras : engine;

    /// <summary>Changes scene keeping the room data, steps until it is up, and one frame more (so what was scheduled for deletion is gone).</summary>
    protected void GoTo(string sceneName)
    {
        Assert.True(Changer.ChangeScene(sceneName, true));
        for (int frame = 0; frame < 30 && Scenes.activeScene.name != sceneName; frame++) Step();
        Assert.Equal(sceneName, Scenes.activeScene.name);
        Step();
    }

    protected void LeaveYardAndComeBack()
    {
        GoTo("Barn");
        GoTo("Yard");
    }

    protected static T Find<T>(string objectName) where T : class =>
        SceneNode.Find(objectName)?.GetComponent<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} on '{objectName}'.");

    /// <summary>Stores Yard's state, then puts this record's text in place of the one saved under its ID.</summary>
    protected static void StoreYardWith<TData>(TData record) where TData : RememberData
    {
        Storage.StoreCurrentLevelData();
        var texts = YardRecord().allScriptData;
        int at = texts.FindIndex(d => d.objectID == record.objectID);
        texts[at] = new ScriptData(record.objectID, Serializer.SaveScriptData<TData>(record));
    }

    protected static SingleLevelData YardRecord() => Storage.GetLevelData("Yard") ?? throw new InvalidOperationException("Yard has no record.");
}
