using System.Collections;
using Kelmora.Platform.Device;
using Kelmora.Platform.Timing;

namespace Kelmora.Platform.Objects;

/// <summary>A component that can be switched on and off, run routines and schedule delayed calls.</summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;
    private List<RoutineHandle>? _routines;
    private List<DelayedCall>? _invokes;

    /// <summary>Whether the behaviour takes part in the frame; switching fires OnEnable or OnDisable.</summary>
    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            ThrowIfDestroyed();
            _enabled = value;
            Lifecycle.RefreshComponent(this);
        }
    }

    /// <summary>Whether the behaviour is enabled and its object active in the hierarchy.</summary>
    public bool isActiveAndEnabled => !IsDestroyed && _enabled && (OwnerUnchecked?.ActiveInHierarchyCached ?? false);

    internal override bool EnabledForLifecycle => _enabled;

    /// <summary>Starts a routine that runs synchronously up to its first yield, then at the routine step of each frame.</summary>
    /// <remarks>A routine cannot start on an inactive object; it stops when its object is deactivated or destroyed.</remarks>
    public RoutineHandle StartRoutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        ThrowIfDestroyed();
        if (!gameObject.activeInHierarchy)
        {
            Log.Warning($"[Routine] cannot start a routine on the inactive object '{name}'");
            return new RoutineHandle(this) { IsRunning = false };
        }

        _routines ??= [];
        _routines.RemoveAll(static r => !r.IsRunning);
        var handle = Routines.Start(this, routine);
        if (handle.IsRunning)
        {
            _routines.Add(handle);
        }

        return handle;
    }

    /// <summary>Stops a routine of this behaviour; a finished or null handle is ignored.</summary>
    public void StopRoutine(RoutineHandle? handle)
    {
        if (handle is null || !ReferenceEquals(handle.Owner, this))
        {
            return;
        }

        Routines.Stop(handle);
        _routines?.Remove(handle);
    }

    /// <summary>Stops every routine of this behaviour.</summary>
    public void StopAllRoutines()
    {
        if (_routines is null)
        {
            return;
        }

        foreach (var handle in _routines)
        {
            Routines.Stop(handle);
        }

        _routines.Clear();
    }

    /// <summary>Calls a method after a delay in seconds of scaled time.</summary>
    /// <remarks>Several pending calls of one method are allowed. Delayed calls die with their behaviour.</remarks>
    public void Invoke(Action method, float seconds)
    {
        ArgumentNullException.ThrowIfNull(method);
        ThrowIfDestroyed();
        (_invokes ??= []).Add(DelayedCalls.Schedule(this, method, seconds, -1f));
    }

    /// <summary>Calls a method after a delay, then again every interval, in seconds of scaled time.</summary>
    public void InvokeRepeating(Action method, float first, float every)
    {
        ArgumentNullException.ThrowIfNull(method);
        ThrowIfDestroyed();
        (_invokes ??= []).Add(DelayedCalls.Schedule(this, method, first, Math.Max(0f, every)));
    }

    /// <summary>Cancels every pending call of a method on this behaviour, matched by delegate equality.</summary>
    public void CancelInvoke(Action method)
    {
        if (_invokes is null)
        {
            return;
        }

        for (var i = _invokes.Count - 1; i >= 0; i--)
        {
            if (_invokes[i].Action.Equals(method))
            {
                _invokes[i].Cancelled = true;
                _invokes.RemoveAt(i);
            }
        }
    }

    /// <summary>Cancels every pending call on this behaviour.</summary>
    public void CancelInvoke()
    {
        if (_invokes is null)
        {
            return;
        }

        foreach (var call in _invokes)
        {
            call.Cancelled = true;
        }

        _invokes.Clear();
    }

    /// <summary>Whether any call is pending on this behaviour.</summary>
    public bool IsInvoking() => _invokes is { Count: > 0 };

    /// <summary>Whether a call of the method is pending on this behaviour.</summary>
    public bool IsInvoking(Action method)
    {
        if (_invokes is null)
        {
            return false;
        }

        foreach (var call in _invokes)
        {
            if (call.Action.Equals(method))
            {
                return true;
            }
        }

        return false;
    }

    internal void ForgetInvoke(DelayedCall call) => _invokes?.Remove(call);
}
