/*
 * Turns engine call-backs and delayed calls into entries of the form label.event, so that a test
 * can check order and count by comparing strings.
 */
using Kavro.Platform.Core;
using Kavro.Platform.Physics;

namespace Kavro.Platform.Tests.Core;

/// <summary>A component that writes every call-back it receives into a shared journal.</summary>
public sealed class Recorder : Component
{
    /// <summary>
    /// Starts as a list of the recorder's own; entries reach a test's journal once AddRecorder has
    /// put that list here.
    /// </summary>
    public List<string> Journal = new();
    public string Label = "";

    protected internal override void Awake() => Journal.Add($"{Label}.Awake");
    protected internal override void OnEnable() => Journal.Add($"{Label}.OnEnable");
    protected internal override void OnDisable() => Journal.Add($"{Label}.OnDisable");
    protected internal override void Start() => Journal.Add($"{Label}.Start");
    protected internal override void Update() => Journal.Add($"{Label}.Update");
    protected internal override void LateUpdate() => Journal.Add($"{Label}.LateUpdate");
    protected internal override void OnDestroy() => Journal.Add($"{Label}.OnDestroy");
    protected internal override void OnApplicationQuit() => Journal.Add($"{Label}.Quit");
    protected internal override void OnTriggerEnter(Collider other) => Journal.Add($"{Label}.TriggerEnter");

    /// <summary>
    /// Scheduled by name through Invoke; the Calls filter in SchedulerTests matches this ending, so
    /// the text must keep it.
    /// </summary>
    public void Ping() => Journal.Add($"{Label}.Ping");

    public void Pong() => Journal.Add($"{Label}.Pong");
}
