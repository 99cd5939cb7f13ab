using Kelmora.Platform.Objects;

namespace Kelmora.Platform.Animation;

/// <summary>The playing state of one animator: each layer's playback and the parameter values.</summary>
/// <remarks>A copied object (Instantiate) gets a fresh one, so the copy starts in the default states with default values.</remarks>
internal sealed class AnimatorRuntime : IInstantiateRemap
{
    private HashSet<long>? _warned;

    internal AnimatorController? Controller;
    internal AnimatorLayerRuntime[] Layers = [];
    internal float[] Floats = [];
    internal int[] Ints = [];
    internal bool NeedsReset;
    internal int Slot = -1;

    /// <summary>Starts over in the default states with default parameter values, reusing what fits.</summary>
    internal void Initialize(AnimatorController controller)
    {
        Controller = controller;
        NeedsReset = false;
        _warned?.Clear();
        var layers = controller.layers;
        if (Layers.Length != layers.Count)
        {
            Layers = new AnimatorLayerRuntime[layers.Count];
        }

        for (var i = 0; i < Layers.Length; i++)
        {
            (Layers[i] ??= new AnimatorLayerRuntime()).Start(layers[i].defaultState, 0);
        }

        var parameters = controller.parameters;
        if (Floats.Length != parameters.Count)
        {
            Floats = new float[parameters.Count];
            Ints = new int[parameters.Count];
        }

        SetDefaults(0);
    }

    /// <summary>Takes in layers and parameters added to the controller since this playback began.</summary>
    internal void Grow(AnimatorController controller)
    {
        var layers = controller.layers;
        if (Layers.Length < layers.Count)
        {
            var first = Layers.Length;
            Array.Resize(ref Layers, layers.Count);
            for (var i = first; i < Layers.Length; i++)
            {
                Layers[i] = new AnimatorLayerRuntime();
                Layers[i].Start(layers[i].defaultState, 0);
            }
        }

        if (Floats.Length < controller.parameters.Count)
        {
            var first = Floats.Length;
            Array.Resize(ref Floats, controller.parameters.Count);
            Array.Resize(ref Ints, controller.parameters.Count);
            SetDefaults(first);
        }
    }

    internal const int StateWarning = 1;
    internal const int ParameterWarning = 2;
    internal const int ReceiverWarning = 3;

    /// <summary>True the first time a kind of problem with a name hash is met in this playback, so repeated calls log once.</summary>
    internal bool ShouldWarn(int kind, int hash) => (_warned ??= []).Add(((long)kind << 32) | (uint)hash);

    private void SetDefaults(int first)
    {
        var parameters = Controller!.parameters;
        for (var i = first; i < Floats.Length; i++)
        {
            var parameter = parameters[i];
            Floats[i] = parameter.type == AnimatorControllerParameterType.Float ? parameter.defaultFloat : 0f;
            Ints[i] = parameter.type switch
            {
                AnimatorControllerParameterType.Int => parameter.defaultInt,
                AnimatorControllerParameterType.Bool => parameter.defaultBool ? 1 : 0,
                _ => 0,
            };
        }
    }

    /// <inheritdoc />
    public object CloneRemapped(Func<object?, object?> remap) => new AnimatorRuntime();
}
