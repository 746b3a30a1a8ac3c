/*
 * Gives by-name calling a target for many method shapes: no argument, number, text, flag, scene
 * object, component, asset and vector, plus several return types, a virtual method and one that
 * throws. The void methods, apart from the throwing one, add their name and the label to Events,
 * mostly with the argument. Those that return a value record nothing, so a test has to read their
 * result.
 */
using System.Numerics;

namespace Veyra.Tests;

/// <summary>A kind with an opt-in method of every parameter and return kind; each call is recorded in <see cref="Events"/>.</summary>
public class Receiver : Behaviour
{
    public bool ready = true;
    public string answer = "yes";

    protected string Label => sceneNode.name + "/" + GetType().Name;

    [CallableByName] public void TurnOn() => Events.Add($"TurnOn:{Label}");
    [CallableByName] public void TakeInt(int value) => Events.Add($"TakeInt:{Label}:{value}");
    /// <summary>
    /// Invariant culture keeps the decimal separator a dot, so 1.5 is recorded as 1.5 even where
    /// the locale writes 1,5.
    /// </summary>
    [CallableByName] public void TakeFloat(float value) => Events.Add($"TakeFloat:{Label}:{value.ToString(System.Globalization.CultureInfo.InvariantCulture)}");
    [CallableByName] public void Hear(string? text) => Events.Add($"Hear:{Label}:{text}");
    [CallableByName] public void TakeBool(bool value) => Events.Add($"TakeBool:{Label}:{value}");
    [CallableByName] public void TakeObject(SceneNode? node) => Events.Add($"TakeObject:{Label}:{node?.name}");
    [CallableByName] public void TakeReceiver(Receiver? other) => Events.Add($"TakeReceiver:{Label}:{other?.name}");
    [CallableByName] public void TakeClip(AudioClip? clip) => Events.Add($"TakeClip:{Label}:{clip?.name}");
    [CallableByName] public void TakeVector(Vector3 v) => Events.Add($"TakeVector:{Label}");
    [CallableByName] public bool IsReady() => ready;
    [CallableByName] public bool Check(int value) => value > 2;
    [CallableByName] public string ReturnSaveData() => answer;
    [CallableByName] public string Echo(string? text) => text + "!";
    [CallableByName] public int Count() => 7;
    [CallableByName] public void Boom() => throw new InvalidOperationException("boom");
    [CallableByName] public virtual void Speak() => Events.Add($"Speak:{Label}:base");

    /// <summary>
    /// Carries no attribute, unlike the methods above, yet still records, so an Unmarked entry in
    /// Events proves it was run.
    /// </summary>
    public void Unmarked() => Events.Add($"Unmarked:{Label}");
}
