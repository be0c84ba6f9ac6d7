/*
 * Supplies the behaviours whose callbacks the lifecycle tests compare as plain strings. The
 * journal is static and outlives a test, so each test class that reads it has to clear it first.
 */
using Roomfold.Engine;

namespace Roomfold.Engine.Tests.Core;

/// <summary>Writes each lifecycle call as "name.Call" into a shared journal.</summary>
public class Probe : Behaviour
{
    public static readonly List<string> Journal = new();

    /// <summary>
    /// Read at each call, so it must be set before Awake to show in that entry.
    /// </summary>
    public string Label = "?";

    protected override void Awake() => Journal.Add(Label + ".Awake");

    protected override void OnEnable() => Journal.Add(Label + ".OnEnable");

    protected override void Start() => Journal.Add(Label + ".Start");

    protected override void FixedUpdate() => Journal.Add(Label + ".FixedUpdate");

    protected override void Update() => Journal.Add(Label + ".Update");

    protected override void LateUpdate() => Journal.Add(Label + ".LateUpdate");

    protected override void OnDisable() => Journal.Add(Label + ".OnDisable");

    protected override void OnDestroy() => Journal.Add(Label + ".OnDestroy");
}

/// <summary>
/// Lower orders run first: this one, then plain Probe, then LateProbe at 100.
/// </summary>
[ExecutionOrder(-50)]
public sealed class EarlyProbe : Probe
{
}

[ExecutionOrder(100)]
public sealed class LateProbe : Probe
{
}
