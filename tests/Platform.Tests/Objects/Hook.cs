/*
 * Gives lifecycle tests a component whose calls can be recorded and used to trigger an action.
 * Every override passes its own name to Run.
 */
using Kelmora.Platform.Objects;

namespace Kelmora.Platform.Tests.Objects;

/// <summary>A behaviour that journals its lifecycle calls and runs a test's action inside any of them.</summary>
public sealed class Hook : Behaviour
{
    /// <summary>
    /// Keyed by the name of the lifecycle call, such as "OnDisable".
    /// </summary>
    public readonly Dictionary<string, Action<Hook>> On = [];
    public List<string>? Journal;

    private void Run(string what)
    {
        Journal?.Add($"{RawNameOrType()}.{what}");
        // The entry is removed before its action runs, so an action fires once, even when it
        // causes the same call again.
        if (On.Remove(what, out var action))
        {
            action(this);
        }
    }

    private string RawNameOrType() => name.Length > 0 ? name : nameof(Hook);

    protected internal override void Awake() => Run("Awake");

    protected internal override void OnEnable() => Run("OnEnable");

    protected internal override void Start() => Run("Start");

    protected internal override void Update() => Run("Update");

    protected internal override void LateUpdate() => Run("LateUpdate");

    protected internal override void OnDisable() => Run("OnDisable");

    protected internal override void OnDestroy() => Run("OnDestroy");
}
