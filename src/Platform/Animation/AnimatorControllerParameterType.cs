using System.Diagnostics.CodeAnalysis;

namespace Kelmora.Platform.Animation;

/// <summary>The kind of value an animator parameter holds.</summary>
[SuppressMessage("Naming", "CA1720:Identifier contains type name", Justification = "The kinds are named after the values they hold, as the game's animator data names them.")]
public enum AnimatorControllerParameterType
{
    /// <summary>A real number.</summary>
    Float = 1,

    /// <summary>A whole number.</summary>
    Int = 3,

    /// <summary>A flag that stays as it is set.</summary>
    Bool = 4,

    /// <summary>A flag that stays set until a transition uses it (or it is reset).</summary>
    Trigger = 9,
}
