/*
 * Times encoding and decoding of a synthetic save stream. Setup fills a list of level records from
 * a seeded generator and encodes it once; the write benchmark encodes the same list again, while
 * the read benchmark decodes the stored bytes into fresh records. The static shapes tie the two
 * directions together: Write must emit values in the order a shape declares its members, and
 * ReadStream looks them up by the names declared there. A change to a shape therefore needs
 * matching changes in both methods.
 */
using BenchmarkDotNet.Attributes;
using Veyra;

namespace Brisklet.Bench;

/// <summary>
/// The save codec on a save-sized stream: 50 visited scenes, each with 40 component texts of a realistic
/// length, 15 transforms and two list texts, plus a main record of mixed fields and three players.
/// Write: the whole stream from records. Read: decode through the front and map back into records.
/// </summary>
[MemoryDiagnoser]
public class CodecBenchmark
{
    private const string Library = "Bench.Records, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null";

    /// <summary>
    /// Three values per script: Write emits id, scene and text in exactly this order.
    /// </summary>
    private static readonly NrbfClassShape Script = new("Qv.Script", Library,
        new("objectID", NrbfType.Int32), new("sceneNumber", NrbfType.Int32), new("data", NrbfType.String));
    private static readonly NrbfClassShape Transform = new("Qv.Transform", Library,
        new("objectID", NrbfType.Int32), new("savePrevented", NrbfType.Boolean),
        new("LocX", NrbfType.Single), new("LocY", NrbfType.Single), new("LocZ", NrbfType.Single),
        new("RotX", NrbfType.Single), new("RotY", NrbfType.Single), new("RotZ", NrbfType.Single),
        new("ScaleX", NrbfType.Single), new("ScaleY", NrbfType.Single), new("ScaleZ", NrbfType.Single),
        new("bringBack", NrbfType.Boolean), new("prefabName", NrbfType.String));
    /// <summary>
    /// The list shapes stand before Level because static fields initialise in textual order and
    /// Level's initialiser reads their AsMemberType.
    /// </summary>
    private static readonly NrbfClassShape Scripts = NrbfClassShape.ListOf("Qv.Script", Library);
    private static readonly NrbfClassShape Transforms = NrbfClassShape.ListOf("Qv.Transform", Library);
    private static readonly NrbfClassShape Level = new("Qv.Level", Library,
        new("sceneNumber", NrbfType.Int32), new("sceneName", NrbfType.String), new("activeLists", NrbfType.String),
        new("localVariablesData", NrbfType.String), new("allScriptData", Scripts.AsMemberType),
        new("allTransformData", Transforms.AsMemberType));
    private static readonly NrbfClassShape Levels = NrbfClassShape.ListOf("Qv.Level", Library);

    public sealed class LevelRecord
    {
        public int sceneNumber;
        public string sceneName = "";
        public string activeLists = "";
        public string localVariablesData = "";
        public List<(int id, int scene, string data)> scripts = new();
        /// <summary>
        /// Each array holds nine floats: location, rotation and scale, each as X, Y, Z.
        /// </summary>
        public List<float[]> transforms = new();
    }

    private List<LevelRecord> _levels = new();
    private byte[] _bytes = Array.Empty<byte>();
    /// <summary>
    /// One writer serves every call, so Write has to reset it before starting a new stream.
    /// </summary>
    private readonly NrbfWriter _writer = new(1 << 20);

    [GlobalSetup]
    public void Setup()
    {
        // The fixed seed repeats the same values and text lengths, which keeps runs comparable.
        var random = new Random(5);
        for (int s = 0; s < 50; s++)
        {
            // For s = 2, activeLists becomes "200:0:True|201:1:True|202:2:True";
            // localVariablesData holds eight id:value pairs with values from 0 to 99.
            var level = new LevelRecord
            {
                sceneNumber = s,
                sceneName = "Scene " + s,
                activeLists = string.Join("|", Enumerable.Range(0, 3).Select(i => $"{s * 100 + i}:{i}:True")),
                localVariablesData = string.Join("|", Enumerable.Range(0, 8).Select(i => $"{i}:{random.Next(100)}")),
            };
            // The text is 60 to 239 fill characters plus "|" and the index, so 62 to 242 in all;
            // the index keeps the 40 texts of one level distinct.
            for (int i = 0; i < 40; i++)
                level.scripts.Add((random.Next(), s, new string('x', random.Next(60, 240)) + "|" + i));
            for (int i = 0; i < 15; i++)
                level.transforms.Add(Enumerable.Range(0, 9).Select(_ => (float)random.NextDouble() * 100).ToArray());
            _levels.Add(level);
        }
        // Encoded only after the list is complete, since ReadStream decodes exactly these bytes.
        _bytes = Write();
    }

    /// <summary>
    /// Returning the length hands BenchmarkDotNet a result to consume, so the work can't be
    /// optimised away.
    /// </summary>
    [Benchmark]
    public int WriteStream() => Write().Length;

    [Benchmark]
    public int ReadStream()
    {
        var read = NrbfRead.Decode(_bytes);
        var levels = read.Root.ListItems();
        int count = 0;
        for (int i = 0; i < levels.Length; i++)
        {
            var l = levels.ClassAt(i);
            // A null string is mapped to "", matching the record's own defaults.
            var level = new LevelRecord
            {
                sceneNumber = l.Int32("sceneNumber"),
                sceneName = l.String("sceneName") ?? "",
                activeLists = l.String("activeLists") ?? "",
                localVariablesData = l.String("localVariablesData") ?? "",
            };
            var scripts = l.Class("allScriptData").ListItems();
            for (int k = 0; k < scripts.Length; k++)
            {
                var s = scripts.ClassAt(k);
                level.scripts.Add((s.Int32("objectID"), s.Int32("sceneNumber"), s.String("data") ?? ""));
            }
            var transforms = l.Class("allTransformData").ListItems();
            for (int k = 0; k < transforms.Length; k++)
            {
                var t = transforms.ClassAt(k);
                // Rebuilds the nine-float layout by member name; the other four members of the
                // shape are not looked up.
                level.transforms.Add([t.Single("LocX"), t.Single("LocY"), t.Single("LocZ"), t.Single("RotX"), t.Single("RotY"), t.Single("RotZ"), t.Single("ScaleX"), t.Single("ScaleY"), t.Single("ScaleZ")]);
            }
            count += level.scripts.Count + level.transforms.Count;
        }
        // A successful read gives 50 * (40 + 15) = 2750; -1 marks a decode that did not succeed.
        return read.Succeeded ? count : -1;
    }

    private byte[] Write()
    {
        var w = _writer;
        w.Reset();
        w.Begin();
        // The callbacks are static and capture nothing, so they add no closure allocations to the
        // measured memory; their data arrives as the second argument and is cast back.
        w.ListRecord(Levels, Level, _levels, static (w, o) =>
        {
            var level = (LevelRecord)o;
            w.ClassRecord(Level);
            w.Int32(level.sceneNumber);
            w.String(level.sceneName);
            w.String(level.activeLists);
            w.String(level.localVariablesData);
            w.Reference(level.scripts, static (w, o) => w.ListRecord(Scripts, Script, (List<(int, int, string)>)o, static (w, s) =>
            {
                var (id, scene, data) = ((int, int, string))s;
                w.ClassRecord(Script);
                w.Int32(id);
                w.Int32(scene);
                w.String(data);
            }, elementsAreValues: true));
            w.Reference(level.transforms, static (w, o) => w.ListRecord(Transforms, Transform, (List<float[]>)o, static (w, t) =>
            {
                var v = (float[])t;
                w.ClassRecord(Transform);
                // The array carries no id, so its length, 9, fills the objectID member.
                w.Int32(v.Length);
                w.Boolean(false);
                // Needs at least nine elements; a shorter array would throw here.
                for (int i = 0; i < 9; i++) w.Single(v[i]);
                w.Boolean(false);
                w.String(null);
            }, elementsAreValues: true));
        }, elementsAreValues: false);
        w.End();
        return w.ToArray();
    }
}
