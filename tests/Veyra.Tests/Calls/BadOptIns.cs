namespace Veyra.Tests;

/// <summary>Kinds whose opt-in marks are misplaced; each must fail to register, naming itself and the method.</summary>
public static class BadOptIns
{
    public sealed class OnStatic : Component { [CallableByName] public static void Act() { } }
    public sealed class OnAccessor : Component { public int Level { [CallableByName] get => 1; } }
    public sealed class OnGeneric : Component { [CallableByName] public void Act<T>() { } }
    public sealed class OnRef : Component { [CallableByName] public void Act(ref int value) { } }
    public sealed class OnOut : Component { [CallableByName] public void Act(out int value) => value = 1; }
    public sealed class OnIn : Component { [CallableByName] public void Act(in int value) { } }
    public sealed class OnParams : Component { [CallableByName] public void Act(params int[] values) { } }
    public sealed class OnTwoParameters : Component { [CallableByName] public void Act(int a, int b) { } }
    public sealed class OnPrivate : Component { [CallableByName] internal void Act() { } }
    public sealed class OnAsset : Asset { [CallableByName] public void Act() { } }
    public sealed class OnPlainClass { [CallableByName] public void Act() { } }
    public sealed class Overloads : Component
    {
        [CallableByName] public void Act() { }
        [CallableByName] public void Act(int value) { }
    }
    /// <summary>A second "TurnOn" beside the inherited one.</summary>
    public sealed class HidesInherited : Receiver { [CallableByName] public void TurnOn(int value) { } }
    /// <summary>A new virtual "Speak" hiding the inherited one instead of overriding it.</summary>
    public class NewSlot : Receiver { [CallableByName] public new virtual void Speak() { } }
}
