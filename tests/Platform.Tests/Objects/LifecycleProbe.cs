/*
 * Turns lifecycle hook calls into strings of the form "label.hook", so a test can check the order
 * of calls across several objects by comparing one list. Probes interleave their entries when they
 * are given the same Journal; otherwise a probe writes to a list of its own.
 */
using Platform.Objects;

namespace Platform.Tests.Objects;

/// <summary>Records every hook it receives into a shared journal, tagged with its own label.</summary>
internal sealed class LifecycleProbe : Component
{
    public List<string> Journal { get; set; } = [];

    public string Label { get; set; } = "probe";

    /// <summary>
    /// Runs after the update entry is written, so an action that throws still leaves "label.update"
    /// in the journal.
    /// </summary>
    public Action<LifecycleProbe>? OnUpdateAction { get; set; }

    protected internal override void OnCreated() => Journal.Add($"{Label}.created");

    protected internal override void OnEnabled() => Journal.Add($"{Label}.enabled");

    protected internal override void OnStart() => Journal.Add($"{Label}.start");

    protected internal override void OnUpdate()
    {
        Journal.Add($"{Label}.update");
        OnUpdateAction?.Invoke(this);
    }

    protected internal override void OnLateUpdate() => Journal.Add($"{Label}.late");

    protected internal override void OnDisabled() => Journal.Add($"{Label}.disabled");

    protected internal override void OnDestroyed() => Journal.Add($"{Label}.destroyed");

    protected internal override void OnApplicationPaused(bool paused) => Journal.Add($"{Label}.paused:{paused}");
}
