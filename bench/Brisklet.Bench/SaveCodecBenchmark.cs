/*
 * Compares two ways of turning the same save into bytes and back. Setup builds one main record and
 * a list of scenes from a seeded generator, then encodes both with each codec and keeps the four
 * byte arrays. The write benchmarks encode the kept records again on each call, while the read
 * benchmarks decode only the arrays made by their own codec, so Setup has to run first. Each
 * benchmark returns a number taken from its result, which keeps the work from being optimised
 * away.
 */
using System.Runtime.Serialization.Formatters.Binary;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using Qv;

namespace Brisklet.Bench;

/// <summary>
/// The save codec against the runtime's binary formatter (the baseline of each category), on a realistic
/// save: 50 visited scenes, each with 40 component texts of the length a component's record takes, 15
/// transforms, paused-list and local-variable texts; a full main record; three players. Write: both
/// records to their streams. Read: both streams back to records (ours decodes and maps through the table).
/// </summary>
[MemoryDiagnoser]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
[CategoriesColumn]
public class SaveCodecBenchmark
{
    /// <summary>
    /// The runtime looks this switch up by its exact name; a misspelt one would be set without any
    /// error and enable nothing.
    /// </summary>
    private const string UnsafeFormatterSwitch = "System.Runtime.Serialization.EnableUnsafeBinaryFormatterSerialization";

    private SaveData _save = new();
    private List<SingleLevelData> _scenes = new();
    /// <summary>
    /// Each codec has its own pair of arrays because the formats differ: bytes from one cannot be
    /// handed to the other's reader.
    /// </summary>
    private byte[] _ourSave = [], _ourScenes = [], _formatterSave = [], _formatterScenes = [];

    [GlobalSetup]
    public void Setup()
    {
        // Set here so the switch holds in whichever process BenchmarkDotNet runs the benchmark.
        AppContext.SetSwitch(UnsafeFormatterSwitch, true);
        // The fixed seed gives the same records in each process, so results from separate runs
        // compare the same data. Both builders draw from this one generator, so swapping their
        // calls, or adding a draw in the first, changes the contents and text lengths of
        // everything built later.
        var random = new Random(11);
        _save = Save(random);
        _scenes = Scenes(random);
        _ourSave = SaveRecordTable.Write(_save);
        _ourScenes = SaveRecordTable.Write(_scenes);
        // Runs after the switch is set, since the formatter may refuse to serialize without it.
        _formatterSave = FormatterWrite(_save);
        _formatterScenes = FormatterWrite(_scenes);
    }

    [Benchmark(Baseline = true), BenchmarkCategory("Write")]
    public int FormatterWrite() => FormatterWrite(_save).Length + FormatterWrite(_scenes).Length;

    [Benchmark, BenchmarkCategory("Write")]
    public int OurWrite() => SaveRecordTable.Write(_save).Length + SaveRecordTable.Write(_scenes).Length;

    /// <summary>
    /// With intact data the sum is 3 players + 50 scenes = 53, the same figure the other read
    /// benchmark returns.
    /// </summary>
    [Benchmark(Baseline = true), BenchmarkCategory("Read")]
    public int FormatterRead() => ((SaveData)FormatterRead(_formatterSave)).playerData.Count + ((List<SingleLevelData>)FormatterRead(_formatterScenes)).Count;

    [Benchmark, BenchmarkCategory("Read")]
    public int OurRead()
    {
        SaveRecordTable.TryRead(_ourSave, _ourSave.Length, out SaveData? save, out _);
        SaveRecordTable.TryRead(_ourScenes, _ourScenes.Length, out List<SingleLevelData>? scenes, out _);
        // A record that comes back null counts as -1, so a failed decode shows in the result
        // instead of throwing: 53 when both succeed, -2 when both are null.
        return (save?.playerData.Count ?? -1) + (scenes?.Count ?? -1);
    }

    private static byte[] FormatterWrite(object record)
    {
        using var stream = new MemoryStream();
#pragma warning disable SYSLIB0011 // the formatter is the baseline being measured
        new BinaryFormatter().Serialize(stream, record);
#pragma warning restore SYSLIB0011
        // Copies the written part of the stream into an array of exact size; that copy is part of
        // the formatter's measured time and allocation.
        return stream.ToArray();
    }

    private static object FormatterRead(byte[] bytes)
    {
        using var stream = new MemoryStream(bytes);
#pragma warning disable SYSLIB0011
        return new BinaryFormatter().Deserialize(stream);
#pragma warning restore SYSLIB0011
    }

    /// <summary>A component's save text: the Base64 of its own small record, a few hundred characters.</summary>
    private static string ComponentText(Random random)
    {
        // The upper bound is exclusive, so 120 to 299 bytes, which Base64 turns into 160 to 400
        // characters (120 / 3 * 4 and 100 * 4).
        var bytes = new byte[random.Next(120, 300)];
        random.NextBytes(bytes);
        return Convert.ToBase64String(bytes);
    }

    /// <summary>
    /// ToList runs the query at once. Left lazy, it would draw new random numbers on each
    /// enumeration and the two codecs would see different data. IDs start at 1, so none is zero.
    /// </summary>
    private static List<ScriptData> Scripts(Random random, int count) =>
        Enumerable.Range(0, count).Select(_ => new ScriptData(random.Next(1, int.MaxValue), ComponentText(random))).ToList();

    private static List<SingleLevelData> Scenes(Random random)
    {
        var scenes = new List<SingleLevelData>();
        for (int s = 0; s < 50; s++)
        {
            // Initializers run in the order written, and string.Join consumes its query
            // immediately, so reordering the members that draw random numbers changes the data.
            var scene = new SingleLevelData
            {
                sceneNumber = s,
                sceneName = "Scene" + s,
                navMesh = random.Next(),
                playerStart = random.Next(),
                activeLists = string.Join("|", Enumerable.Range(0, 3).Select(i => $"{random.Next()}:{i}:{random.Next(20)}:True:False:")),
                localVariablesData = string.Join("|", Enumerable.Range(0, 10).Select(i => $"{i}:{random.Next(100)}")),
                allScriptData = Scripts(random, 40),
            };
            for (int t = 0; t < 15; t++)
            {
                // The index varies the small fields: bringBack is true for t = 0, 4, 8 and 12, and
                // parentID cycles through 0, 1, 2.
                scene.allTransformData.Add(new TransformData
                {
                    objectID = random.Next(), LocX = random.NextSingle() * 10, LocY = random.NextSingle(), LocZ = random.NextSingle() * 10,
                    RotY = random.NextSingle() * 360, ScaleX = 1, ScaleY = 1, ScaleZ = 1, bringBack = t % 4 == 0, parentID = t % 3,
                    heldHand = Hand.Right,
                });
            }
            scenes.Add(scene);
        }
        return scenes;
    }

    private static SaveData Save(Random random)
    {
        var save = new SaveData
        {
            mainData = new MainData
            {
                currentPlayerID = 1, timeScale = 1, previousSceneIndex = 4, previousSceneName = "Yard",
                runtimeVariablesData = string.Join("|", Enumerable.Range(0, 60).Select(i => $"{i}:{random.Next(1000)}")),
                customTokenData = "1:Ann|2:Barn", menuLockData = string.Join("|", Enumerable.Range(0, 30).Select(i => $"{i}:0")),
                menuVisibilityData = string.Join("|", Enumerable.Range(0, 30).Select(i => $"{i}:1")),
                menuElementVisibilityData = string.Join("|", Enumerable.Range(0, 80).Select(i => $"{i}:1")),
                menuJournalData = "3:0:1", selectedInventoryID = -1, musicQueueData = "2:0:1", musicTimeSamples = 44100,
                oldMusicTimeSamples = "2:44100", ambienceQueueData = "5:1:0", movementMethod = 1, activeAssetLists = "",
                activeInputsData = "1:1|2:0|3:1", timersData = "1:0:5.5|2:1:0", spokenLinesData = string.Join(":", Enumerable.Range(0, 200)),
                globalObjectivesData = "1:2|3:0", persistentScriptData = Scripts(random, 10),
            },
        };
        // Each player carries 5 script records, beside the 10 persistent ones in the main record.
        for (int p = 0; p < 3; p++)
        {
            save.playerData.Add(new PlayerData
            {
                playerID = p, currentScene = p, currentSceneName = "Scene" + p, previousScene = 0, previousSceneName = "Scene0",
                playerLocX = random.NextSingle(), playerLocZ = random.NextSingle(), playerRotY = 90, playerWalkSpeed = 2, playerRunSpeed = 5,
                playerIdleAnim = "Idle", playerWalkAnim = "Walk", playerTalkAnim = "Talk", playerRunAnim = "Run",
                inventoryData = string.Join("|", Enumerable.Range(0, 20).Select(i => $"{i}:1:-1:")), playerSpeechLabel = "Player " + p,
                collectedDocumentData = "1|2|3", playerObjectivesData = "4:1", playerScriptData = Scripts(random, 5),
            });
        }
        return save;
    }
}
