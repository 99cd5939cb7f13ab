/*
 * Records calls made on the component as text in Calls, in call order, while Tick only raises a
 * counter and Boom throws without recording.
 */
using System.Diagnostics.CodeAnalysis;
using Kelmora.Platform.Objects;

namespace Kelmora.Platform.Tests.Animation;

/// <summary>A game component whose methods named animation events call.</summary>
[SuppressMessage("Performance", "CA1822:Mark members as static", Justification = "Animation events call these by name on the component.")]
public sealed class EventReceiver : Behaviour
{
    public List<string> Calls = [];
    public int Ticks;

    public void HitOpponent(HitKind kind) => Calls.Add($"HitOpponent({kind})");

    public void Say(string text) => Calls.Add($"Say({text})");

    /// <summary>
    /// The invariant culture keeps the decimal point on any machine, so 0.5 is recorded as
    /// Scale(0.5).
    /// </summary>
    public void Scale(float value) => Calls.Add($"Scale({value.ToString(System.Globalization.CultureInfo.InvariantCulture)})");

    public void Boom() => throw new InvalidOperationException("boom");

    public void Tick() => Ticks++;

    private void SlowMotion() => Calls.Add("SlowMotion");
}
