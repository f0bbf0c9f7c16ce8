/*
 * Turns callbacks into text entries such as r.Awake, so a test can compare their order across
 * several objects that share one list. Two optional actions let a test run code from inside
 * OnEnable or Update.
 */
using Rollaway.Engine.Objects;

namespace Rollaway.Engine.Tests.Objects;

/// <summary>A behaviour that writes each callback it receives into a shared journal.</summary>
internal class Recorder : Behaviour
{
    public List<string> Journal { get; set; } = [];
    public string Label { get; set; } = "r";
    public Action<Recorder>? OnEnableAction { get; set; }
    public Action<Recorder>? OnUpdateAction { get; set; }

    private void Note(string what) => Journal.Add($"{Label}.{what}");

    protected internal override void Awake() => Note("Awake");

    protected internal override void OnEnable()
    {
        Note("OnEnable");
        // The entry is written before the action runs, so entries the action causes, such as a
        // nested OnDisable, follow it.
        OnEnableAction?.Invoke(this);
    }

    protected internal override void Start() => Note("Start");

    protected internal override void FixedUpdate() => Note("FixedUpdate");

    protected internal override void Update()
    {
        Note("Update");
        OnUpdateAction?.Invoke(this);
    }

    protected internal override void LateUpdate() => Note("LateUpdate");

    protected internal override void OnDisable() => Note("OnDisable");

    protected internal override void OnDestroy() => Note("OnDestroy");
}
