using System.Diagnostics.CodeAnalysis;

namespace Veyra;

/// <summary>
/// Base of everything the engine hands out by reference: scene nodes, components and assets.
/// A destroyed object stays a valid C# reference but reads as none through <see cref="Exists"/>.
/// </summary>
public abstract class VeyraObject
{
    private static int s_nextInstanceId = FirstInstanceId;

    /// <summary>Instance ids are drawn below this value, a range designers never use for their own ids.</summary>
    public const int FirstInstanceId = -1001;

    static VeyraObject() => Statics.Register(() => s_nextInstanceId = FirstInstanceId);

    protected VeyraObject()
    {
        InstanceId = Interlocked.Decrement(ref s_nextInstanceId) + 1;
    }

    /// <summary>A number unique to this object for the whole run (never reused), always below -1000.</summary>
    public int InstanceId { get; }

    public virtual string name { get; set; } = "";

    /// <summary>True once the object was destroyed; such an object reads as none.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>The one "is it there" test: false for null and for destroyed objects.</summary>
    public static bool Exists([NotNullWhen(true)] VeyraObject? obj) => obj is not null && !obj.IsDestroyed;

    /// <summary>The object itself when it exists, else null; lets callers write <c>x.OrNone()?.Foo()</c>.</summary>
    public static T? OrNone<T>(T? obj) where T : VeyraObject => obj is not null && !obj.IsDestroyed ? obj : null;

    /// <summary>The text form used in messages: "name (Kind)".</summary>
    public override string ToString() => $"{name} ({GetType().Name})";
}

public static class VeyraObjectExtensions
{
    /// <summary>Extension form of <see cref="VeyraObject.Exists"/>.</summary>
    public static bool Exists([NotNullWhen(true)] this VeyraObject? obj) => obj is not null && !obj.IsDestroyed;

    /// <summary>Null when the object is missing or destroyed.</summary>
    public static T? OrNone<T>(this T? obj) where T : VeyraObject => obj is not null && !obj.IsDestroyed ? obj : null;
}
