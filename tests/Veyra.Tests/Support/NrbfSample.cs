/*
 * Builds a sample save, writes it as an NRBF byte stream and maps such a stream back to objects.
 * Make fills a save with awkward values, Write emits it record by record, and Read decodes the
 * bytes and looks members up by name. The static shapes tie the halves together: the writer's
 * calls must follow their member order, while the reader depends on their member and class names.
 * Reading problems gather on the decode result, so Read hands back a whole save or null with a
 * reason.
 */
namespace Veyra.Tests;

/// <summary>
/// Stored by number, Left as 0 and Right as 1, so reordering the names changes what existing bytes
/// mean.
/// </summary>
public enum SampleHand { Left, Right }

public struct SampleMain
{
    public int a;
    public float f;
    public double d;
    public long l;
    public bool b;
    public byte u8;
    public char c;
    public DateTime when;
    public TimeSpan span;
    public SampleHand hand;
}

public sealed class SamplePlayer
{
    public string? name;
    public int id;
    public SamplePlayer? next;
}

public struct SampleScript
{
    public int id;
    public string? data;
}

public sealed class SampleSave
{
    public SampleMain main;
    public List<SamplePlayer?> players = new();
    public List<SampleScript> scripts = new();
    public string? note;
    public int[] nums = Array.Empty<int>();
    public string?[] tags = Array.Empty<string?>();
}

/// <summary>
/// A small closed record table over the codec, the way a game's save code drives it: a shape per
/// record class, a writer per record, and a mapper that reads a decoded stream back member by member.
/// </summary>
public static class NrbfSample
{
    public const string Library = "Sample.Records, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null";

    /// <summary>
    /// Static fields initialise from top to bottom, so a shape must stand above those that use it:
    /// Hand before Main, and Main, Players and Scripts before Save. Moved below its user, it would
    /// still be null when AsMemberType is read.
    /// </summary>
    public static readonly NrbfClassShape Hand = NrbfClassShape.ForEnum("Qv.Hand", Library);
    public static readonly NrbfClassShape Main = new("Qv.Main", Library,
        new("a", NrbfType.Int32), new("f", NrbfType.Single), new("d", NrbfType.Double), new("l", NrbfType.Int64),
        new("b", NrbfType.Boolean), new("u8", NrbfType.Of(NrbfPrimitive.Byte)), new("c", NrbfType.Of(NrbfPrimitive.Char)),
        new("when", NrbfType.Of(NrbfPrimitive.DateTime)), new("span", NrbfType.Of(NrbfPrimitive.TimeSpan)), new("hand", Hand.AsMemberType));
    /// <summary>
    /// The next member names its own class by text because the Player field is still null while
    /// this initialiser runs.
    /// </summary>
    public static readonly NrbfClassShape Player = new("Qv.Player", Library,
        new("name", NrbfType.String), new("id", NrbfType.Int32), new("next", NrbfType.Class("Qv.Player", Library)));
    public static readonly NrbfClassShape Script = new("Qv.Script", Library, new("id", NrbfType.Int32), new("data", NrbfType.String));
    public static readonly NrbfClassShape Players = NrbfClassShape.ListOf("Qv.Player", Library);
    public static readonly NrbfClassShape Scripts = NrbfClassShape.ListOf("Qv.Script", Library);
    public static readonly NrbfClassShape Save = new("Qv.Save", Library,
        new("main", Main.AsMemberType), new("players", Players.AsMemberType), new("scripts", Scripts.AsMemberType),
        new("note", NrbfType.String), new("nums", NrbfType.ArrayOf(NrbfPrimitive.Int32)), new("tags", NrbfType.StringArray));

    /// <summary>
    /// Builds the same save for the same counts. The negative zero in f equals 0f under ==, so only
    /// its sign or bits show whether it survived a round trip.
    /// </summary>
    public static SampleSave Make(int players = 3, int scripts = 4)
    {
        var save = new SampleSave
        {
            main = new SampleMain
            {
                a = -7, f = -0f, d = Math.PI, l = long.MinValue, b = true, u8 = 200, c = 'ß',
                when = new DateTime(2024, 5, 6, 7, 8, 9, DateTimeKind.Utc), span = System.TimeSpan.FromMinutes(90), hand = SampleHand.Right,
            },
            note = "a|b:c||\"quoted\" Grüße, 日本",
            nums = [1, -2, int.MaxValue],
            tags = ["x", null, null, "", "x"],
        };
        // Even ids are named and odd ids have a null name; next stays null, so a chain of players
        // has to be linked by the caller.
        for (int i = 0; i < players; i++) save.players.Add(new SamplePlayer { name = i % 2 == 0 ? "Ann" : null, id = i });
        // Puts a null entry at index 1, or at 0 when the list is empty. The default of 3 players
        // thus gives four entries: id 0, null, id 1, id 2.
        save.players.Insert(Math.Min(1, save.players.Count), null);
        for (int i = 0; i < scripts; i++) save.scripts.Add(new SampleScript { id = 100 + i, data = i == 0 ? "" : "script " + i });
        return save;
    }

    /// <summary>
    /// Member calls run in the order of the Save shape: main, players, scripts, note, nums, tags. A
    /// member added to the shape needs its call at the same place here.
    /// </summary>
    public static byte[] Write(SampleSave save, NrbfWriter? writer = null)
    {
        var w = writer ?? new NrbfWriter();
        // Resetting first lets a caller pass the same writer for several saves.
        w.Reset();
        w.Begin();
        w.ClassRecord(Save);
        WriteMain(w, save.main);
        // Players are class instances, so elements may be null and are not values; the scripts
        // below are structs and pass true instead.
        w.Reference(save.players, static (w, o) => w.ListRecord(Players, Player, (List<SamplePlayer?>)o, WritePlayer, elementsAreValues: false));
        w.Reference(save.scripts, static (w, o) => w.ListRecord(Scripts, Script, (List<SampleScript>)o, static (w, s) =>
        {
            var script = (SampleScript)s;
            w.ClassRecord(Script);
            w.Int32(script.id);
            w.String(script.data);
        }, elementsAreValues: true));
        w.String(save.note);
        w.Reference(save.nums, static (w, o) => w.Int32Array((int[])o));
        w.Reference(save.tags, static (w, o) => w.StringArray((string?[])o));
        w.End();
        return w.ToArray();
    }

    /// <summary>
    /// Written in place as part of the save, not through Reference, because the struct has no
    /// identity to share.
    /// </summary>
    private static void WriteMain(NrbfWriter w, SampleMain m)
    {
        w.ClassRecord(Main);
        w.Int32(m.a);
        w.Single(m.f);
        w.Double(m.d);
        w.Int64(m.l);
        w.Boolean(m.b);
        w.UInt8(m.u8);
        w.Char(m.c);
        w.DateTime(m.when);
        w.TimeSpan(m.span);
        w.Enum(Hand, (int)m.hand);
    }

    private static void WritePlayer(NrbfWriter w, object o)
    {
        var p = (SamplePlayer)o;
        w.ClassRecord(Player);
        w.String(p.name);
        w.Int32(p.id);
        // A null link still needs its own call, since each member of the shape must be written.
        if (p.next is null) w.Null();
        else w.Reference(p.next, WritePlayer);
    }

    /// <summary>Maps a decoded stream back; null with the reason when it is not a readable save.</summary>
    public static SampleSave? Read(byte[] bytes, out string? failure, NrbfLimits? limits = null)
    {
        var read = NrbfRead.Decode(bytes, limits);
        var root = read.Root;
        // Checks the root's class only after a successful decode, so an earlier failure reason is
        // not replaced by this one.
        if (read.Succeeded && !root.IsClass("Qv.Save")) read.Fail($"the stream holds a '{root.ClassName}', not a save");
        var save = new SampleSave();
        if (read.Succeeded)
        {
            if (root.Has("main")) save.main = ReadMain(root.Class("main"));
            var players = root.Class("players");
            // A none view passes this check, but a list of another class fails, which also keeps
            // both element loops below from running.
            if (!players.IsNone && !players.IsListOf("Qv.Player")) read.Fail("players is not a list of players");
            var items = players.ListItems();
            for (int i = 0; i < items.Length && read.Succeeded; i++) save.players.Add(ReadPlayer(items.ClassAt(i)));
            var scripts = root.Class("scripts").ListItems();
            for (int i = 0; i < scripts.Length && read.Succeeded; i++)
            {
                var s = scripts.ClassAt(i);
                save.scripts.Add(new SampleScript { id = s.Int32("id"), data = s.String("data") });
            }
            save.note = root.String("note");
            var nums = root.Array("nums");
            save.nums = new int[nums.Length];
            for (int i = 0; i < nums.Length; i++) save.nums[i] = nums.ValueAt<int>(i);
            var tags = root.Array("tags");
            save.tags = new string?[tags.Length];
            for (int i = 0; i < tags.Length; i++) save.tags[i] = tags.StringAt(i);
        }
        failure = read.Failure;
        // Success is tested again at the end because a failure may be noted after filling began;
        // the half-filled save is then dropped.
        return read.Succeeded ? save : null;
    }

    /// <summary>
    /// Looks fields up by name, so the order here is free, unlike in WriteMain. The enum cast does
    /// no range check: a stored 5 would become an unnamed SampleHand.
    /// </summary>
    private static SampleMain ReadMain(NrbfClassView v) => new()
    {
        a = v.Int32("a"), f = v.Single("f"), d = v.Double("d"), l = v.Int64("l"), b = v.Boolean("b"), u8 = v.UInt8("u8"),
        c = v.Char("c"), when = v.DateTime("when"), span = v.TimeSpan("span"), hand = (SampleHand)v.Enum("hand"),
    };

    private static SamplePlayer? ReadPlayer(NrbfClassView v)
    {
        if (v.IsNone) return null;
        // Passes -1 as the fallback id, which stands apart from the ids Make gives, as those start
        // at 0.
        var p = new SamplePlayer { name = v.String("name"), id = v.Int32("id", -1) };
        var next = v.Class("next");
        // Follows the chain by recursion, one nested call per linked player, ending at a none
        // view.
        if (!next.IsNone) p.next = ReadPlayer(next);
        return p;
    }
}
