using Kelmora.Platform.Objects;

namespace Kelmora.Platform.Tests;

/// <summary>A behaviour that records its lifecycle calls into a shared journal.</summary>
public class Probe : Behaviour
{
    /// <summary>Where probes write when they have no journal of their own; set by the test base.</summary>
    public static List<string>? SharedJournal;

    public List<string>? Journal;
    public string? Label;
    public Action? OnUpdateAction;
    public bool ThrowInUpdate;

    private void Note(string what) => (Journal ?? SharedJournal)?.Add($"{Label ?? name}.{what}");

    protected internal override void Awake() => Note("Awake");

    protected internal override void OnEnable() => Note("OnEnable");

    protected internal override void Start() => Note("Start");

    protected internal override void Update()
    {
        Note("Update");
        OnUpdateAction?.Invoke();
        if (ThrowInUpdate)
        {
            throw new InvalidOperationException("boom");
        }
    }

    protected internal override void LateUpdate() => Note("LateUpdate");

    protected internal override void OnDisable() => Note("OnDisable");

    protected internal override void OnDestroy() => Note("OnDestroy");

    protected internal override void OnApplicationPause(bool paused) => Note($"Pause({paused})");

    protected internal override void OnApplicationQuit() => Note("Quit");
}
