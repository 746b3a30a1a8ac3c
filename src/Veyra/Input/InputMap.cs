using System.Text.Json;

namespace Veyra;

/// <summary>
/// One entry of the input map file: a name bound either to buttons (keys, mouse or gamepad buttons;
/// <see cref="negative"/> ones push the name's axis the other way) or to one analog source.
/// Several entries may share a name; the name then answers for all of them.
/// </summary>
public sealed class InputBinding
{
    public string name = "";
    public List<KeyCode> positive = new();
    public List<KeyCode> negative = new();
    public InputAxisSource axis = InputAxisSource.None;
    /// <summary>Buttons: how fast the axis moves towards a pressed direction, per second (default 3). Analog: a factor on the reading (default 1).</summary>
    public float? sensitivity;
    /// <summary>Buttons: how fast the axis falls back to 0 once released, per second.</summary>
    public float gravity = 3f;
    /// <summary>Analog readings smaller than this read 0.</summary>
    public float deadZone = 0.001f;
    public bool invert;
    /// <summary>Buttons: pressing the opposite direction jumps through 0 at once.</summary>
    public bool snap;
}

/// <summary>
/// A named input: what this frame's devices say about every entry of that name. Worked out once per
/// frame at polling, so asking is a lookup; keep the handle (<see cref="InputMap.Find"/>) to skip even that.
/// </summary>
public sealed class InputName
{
    internal InputName(string name, InputBinding[] bindings)
    {
        this.name = name;
        _bindings = bindings;
        _smoothed = new float[bindings.Length];
        foreach (var b in bindings)
        {
            hasButtons |= b.positive.Count > 0;
            hasAxis |= b.positive.Count > 0 || b.negative.Count > 0 || b.axis != InputAxisSource.None;
        }
    }

    private readonly InputBinding[] _bindings;
    private readonly float[] _smoothed;

    public readonly string name;
    /// <summary>Some entry binds buttons, so the name is a button (held, down, up).</summary>
    public readonly bool hasButtons;
    public readonly bool hasAxis;

    public bool held { get; private set; }
    public bool down { get; private set; }
    public bool up { get; private set; }
    /// <summary>The smoothed axis: buttons ease towards their direction; analog readings are as they come.</summary>
    public float axis { get; private set; }
    /// <summary>The unsmoothed axis: -1, 0 or 1 for buttons, the reading for analog input.</summary>
    public float axisRaw { get; private set; }

    internal void Update(InputState state, float frameTime)
    {
        bool anyHeld = false, anyDown = false, anyUp = false;
        float best = 0f, bestRaw = 0f;
        for (int i = 0; i < _bindings.Length; i++)
        {
            var b = _bindings[i];
            float raw, smooth;
            if (b.axis != InputAxisSource.None)
            {
                raw = smooth = Analog(b, state);
            }
            else
            {
                bool pos = false, neg = false;
                foreach (var key in b.positive)
                {
                    pos |= state.IsHeld(key);
                    anyDown |= state.WentDown(key);
                    anyUp |= state.WentUp(key);
                }
                foreach (var key in b.negative) neg |= state.IsHeld(key);
                anyHeld |= pos;
                raw = (pos ? 1f : 0f) - (neg ? 1f : 0f);
                if (b.invert) raw = -raw;
                smooth = _smoothed[i] = Ease(_smoothed[i], raw, b, frameTime);
            }
            if (MathF.Abs(raw) > MathF.Abs(bestRaw)) bestRaw = raw;
            if (MathF.Abs(smooth) > MathF.Abs(best)) best = smooth;
        }
        held = anyHeld;
        down = anyDown;
        up = anyUp;
        axis = best;
        axisRaw = bestRaw;
    }

    private static float Analog(InputBinding b, InputState state)
    {
        float reading = b.axis switch
        {
            InputAxisSource.MouseX => state.mouseDelta.X,
            InputAxisSource.MouseY => state.mouseDelta.Y,
            InputAxisSource.MouseWheel => state.scrollDelta.Y,
            InputAxisSource.GamepadLeftX => state.GamepadAxisValue(GamepadAxis.LeftX),
            InputAxisSource.GamepadLeftY => state.GamepadAxisValue(GamepadAxis.LeftY),
            InputAxisSource.GamepadRightX => state.GamepadAxisValue(GamepadAxis.RightX),
            InputAxisSource.GamepadRightY => state.GamepadAxisValue(GamepadAxis.RightY),
            InputAxisSource.GamepadLeftTrigger => state.GamepadAxisValue(GamepadAxis.LeftTrigger),
            InputAxisSource.GamepadRightTrigger => state.GamepadAxisValue(GamepadAxis.RightTrigger),
            _ => 0f,
        };
        if (MathF.Abs(reading) < b.deadZone) return 0f;
        float value = reading * (b.sensitivity ?? 1f);
        return b.invert ? -value : value;
    }

    private static float Ease(float current, float target, InputBinding b, float dt)
    {
        if (target != 0f)
        {
            if (b.snap && current != 0f && MathF.Sign(current) != MathF.Sign(target)) current = 0f;
            return MoveTowards(current, target, (b.sensitivity ?? 3f) * dt);
        }
        return MoveTowards(current, 0f, b.gravity * dt);
    }

    private static float MoveTowards(float from, float to, float step)
    {
        if (step <= 0f) return from;
        return MathF.Abs(to - from) <= step ? to : from + MathF.Sign(to - from) * step;
    }

    internal void Clear()
    {
        Array.Clear(_smoothed);
        held = down = up = false;
        axis = axisRaw = 0f;
    }
}

/// <summary>What the map says about one name this frame; <see cref="isDefined"/> false for a name it lacks.</summary>
public readonly record struct InputReading(bool isDefined, bool held, bool down, bool up, float axis, float axisRaw)
{
    public static readonly InputReading NotDefined = default;
}

/// <summary>
/// The game's named buttons and axes, read from <c>content/input.json</c>:
/// <c>{ "inputs": [ { "name": "Horizontal", "negative": ["A"], "positive": ["D"] }, { "name": "Horizontal", "axis": "GamepadLeftX", "deadZone": 0.19 } ] }</c>.
/// A name the map lacks answers "not defined" (false and 0 from the plain queries), never an exception.
/// </summary>
public sealed class InputMap
{
    public const string ContentFile = "input.json";

    private static readonly HashSet<string> s_reserved = new() { "name" };

    private readonly Dictionary<string, InputName> _byName;
    private readonly InputName[] _names;

    private InputMap(string source, InputName[] names)
    {
        Source = source;
        _names = names;
        _byName = new Dictionary<string, InputName>(names.Length, StringComparer.Ordinal);
        foreach (var n in names) _byName[n.name] = n;
    }

    public static InputMap Empty { get; } = new("", Array.Empty<InputName>());

    /// <summary>The file the map came from ("" for none).</summary>
    public string Source { get; }

    public IReadOnlyList<InputName> Names => _names;

    /// <summary>The named input, or null when the map does not define it.</summary>
    public InputName? Find(string? name) => name is not null && _byName.TryGetValue(name, out var n) ? n : null;

    internal void Update(InputState state, float frameTime)
    {
        for (int i = 0; i < _names.Length; i++) _names[i].Update(state, frameTime);
    }

    internal void Clear()
    {
        foreach (var n in _names) n.Clear();
    }

    /// <summary>Reads a map from JSON text; a mistake is a <see cref="ContentLoadError"/> naming the file and the entry.</summary>
    public static InputMap Parse(string file, string json)
    {
        using var doc = Content.ParseText(file, json);
        return Read(file, doc.RootElement);
    }

    /// <summary>The open content folder's input map, or the empty map when it has none.</summary>
    public static InputMap LoadFromContent()
    {
        if (!Content.Exists(ContentFile)) return Empty;
        using var doc = Content.ParseFile(ContentFile);
        return Read(ContentFile, doc.RootElement);
    }

    private static InputMap Read(string file, JsonElement root)
    {
        var scope = new ReadScope(file);
        if (root.ValueKind != JsonValueKind.Object) throw scope.Error("an input map is an object with an \"inputs\" list");
        var order = new List<string>();
        var byName = new Dictionary<string, List<InputBinding>>(StringComparer.Ordinal);
        foreach (var p in root.EnumerateObject())
        {
            if (p.Name != "inputs") throw scope.Error($"unknown entry '{p.Name}' (an input map holds only \"inputs\")");
            if (p.Value.ValueKind != JsonValueKind.Array) throw new ContentLoadError(file, null, "inputs", "expected a list of inputs");
            int i = 0;
            foreach (var entry in p.Value.EnumerateArray())
            {
                var binding = ReadBinding(file, entry, i++);
                if (!byName.TryGetValue(binding.name, out var list))
                {
                    byName[binding.name] = list = new List<InputBinding>(1);
                    order.Add(binding.name);
                }
                list.Add(binding);
            }
        }
        return new InputMap(file, order.Select(n => new InputName(n, byName[n].ToArray())).ToArray());
    }

    private static InputBinding ReadBinding(string file, JsonElement entry, int index)
    {
        string at = $"inputs[{index}]";
        if (entry.ValueKind != JsonValueKind.Object) throw new ContentLoadError(file, null, at, "an input is an object with a \"name\"");
        if (!entry.TryGetProperty("name", out var nameElement) || nameElement.ValueKind != JsonValueKind.String || nameElement.GetString()!.Length == 0)
            throw new ContentLoadError(file, null, at + ".name", "every input needs a non-empty \"name\"");
        string name = nameElement.GetString()!;
        var scope = new ReadScope(file, name);
        scope.Push(at);
        var binding = new InputBinding { name = name };
        ContentReader.ReadFields(binding, entry, scope, s_reserved);
        CheckKeys(binding.positive, "positive", scope);
        CheckKeys(binding.negative, "negative", scope);
        bool buttons = binding.positive.Count > 0 || binding.negative.Count > 0;
        if (buttons && binding.axis != InputAxisSource.None)
            throw scope.Error("an input binds buttons or one axis, not both (give the axis its own entry of the same name)");
        if (!buttons && binding.axis == InputAxisSource.None)
            throw scope.Error("an input binds \"positive\"/\"negative\" buttons or an \"axis\"");
        if (binding.gravity < 0 || binding.deadZone < 0 || binding.sensitivity < 0)
            throw scope.Error("sensitivity, gravity and deadZone are 0 or more");
        return binding;
    }

    private static void CheckKeys(List<KeyCode> keys, string field, ReadScope scope)
    {
        for (int i = 0; i < keys.Count; i++)
        {
            if (keys[i] is not (KeyCode.None or KeyCode.Count)) continue;
            scope.Push(field);
            scope.PushIndex(i);
            throw scope.Error($"'{keys[i]}' is not a key or button");
        }
    }
}
