/*
 * Turns the engine's callbacks into text lines, so a test can compare the exact order in which
 * they arrive. Behaviours given the same list interleave their lines in call order. Journal and
 * Label are read at the moment of each callback, so set them before the node goes live.
 */
using Skavia.Engine;

namespace Skavia.Engine.Tests;

/// <summary>Writes every callback it receives into a shared journal as "name:Callback".</summary>
public sealed class RecordingBehaviour : Behaviour
{
    public List<string> Journal { get; set; } = new();

    public string Label { get; set; } = "b";

    protected override void Awake() => Journal.Add($"{Label}:Awake");

    protected override void OnEnable() => Journal.Add($"{Label}:OnEnable");

    protected override void Start() => Journal.Add($"{Label}:Start");

    protected override void Update() => Journal.Add($"{Label}:Update");

    protected override void FixedUpdate() => Journal.Add($"{Label}:FixedUpdate");

    protected override void OnDisable() => Journal.Add($"{Label}:OnDisable");

    protected override void OnDestroy() => Journal.Add($"{Label}:OnDestroy");

    /// <summary>
    /// The bool is formatted with a capital, so a pause by the default label reads "b:Pause(True)".
    /// </summary>
    protected override void OnApplicationPause(bool paused) => Journal.Add($"{Label}:Pause({paused})");

    protected override void OnApplicationQuit() => Journal.Add($"{Label}:Quit");

    protected override void OnPointerDown() => Journal.Add($"{Label}:Down");

    protected override void OnDrag() => Journal.Add($"{Label}:Drag");

    protected override void OnRelease() => Journal.Add($"{Label}:Release");

    protected override void OnClick() => Journal.Add($"{Label}:Click");
}
