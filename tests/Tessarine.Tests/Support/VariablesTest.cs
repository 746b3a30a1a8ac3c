namespace Tessarine.Tests;

/// <summary>
/// A headless scene with the event hub (see <see cref="HubTest"/>) and, on demand, a persistent
/// engine object carrying the run-time variables and languages, with a variables asset and a speech
/// asset in the registry's cache. Events of the variables are recorded.
/// </summary>
public abstract class VariablesTest : HubTest
{
    private readonly HubRecorder _recorder;

    protected VariablesTest(params Type[] fixtureKinds) : base(fixtureKinds)
    {
        _recorder = new HubRecorder().SubscribeToAll();
        Manager = new VariablesManager();
        ZazoDizorid.variablesManager = Manager;
        Speech = new SpeechManager();
        ZazoDizorid.speechManager = Speech;
    }

    protected VariablesManager Manager { get; }

    protected SpeechManager Speech { get; }

    /// <summary>The variable events heard so far (change, upload, download), then forgotten.</summary>
    protected List<Heard> TakeEvents()
    {
        var taken = _recorder.heard.Where(h => h.Event is "OnVariableChange" or "OnUploadVariable" or "OnDownloadVariable").ToList();
        _recorder.heard.Clear();
        return taken;
    }

    /// <summary>The persistent engine object with the run-time variables (and, unless told not to, languages).</summary>
    protected RuntimeVariables Persistent(bool withLanguages = true)
    {
        var engine = ZazoDizorid.persistentEngine ?? new SceneNode("PersistentEngine");
        ZazoDizorid.persistentEngine = engine;
        if (withLanguages && engine.GetComponent<RuntimeLanguages>() is null) engine.AddComponent<RuntimeLanguages>();
        return engine.GetComponent<RuntimeVariables>() ?? engine.AddComponent<RuntimeVariables>();
    }

    /// <summary>The definitions in the variables asset, copied into the run-time globals.</summary>
    protected List<GVar> Globals(params GVar[] definitions)
    {
        Manager.vars.AddRange(definitions);
        var runtime = Persistent();
        runtime.TransferFromManager();
        TakeEvents();
        return runtime.globalVars;
    }

    /// <summary>A line of the speech asset with its translations (language 1 first).</summary>
    protected void Line(int lineID, string text, params string[] translations) =>
        Speech.lines.Add(new SpeechLine { lineID = lineID, text = text, textType = Qv_TextType.Variable, translationText = translations.ToList() });

    protected static GVar Var(VariableType type, int id = 0, string label = "", VarLink link = VarLink.None) =>
        new() { type = type, id = id, label = label, link = link };

    protected static GVar PopUp(params string[] labels) => new() { type = VariableType.PopUp, popUps = labels.ToList() };

    protected static Heard Change(GVar variable) => new("OnVariableChange", new object?[] { variable });

    protected static Heard Upload(GVar variable, Variables? holder = null) => new("OnUploadVariable", new object?[] { variable, holder });

    protected static Heard Download(GVar variable, Variables? holder = null) => new("OnDownloadVariable", new object?[] { variable, holder });
}
