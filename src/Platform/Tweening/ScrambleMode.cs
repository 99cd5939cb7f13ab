namespace Kelmora.Platform.Tweening;

/// <summary>What a text tween shows in the part of the new text not yet revealed.</summary>
public enum ScrambleMode
{
    /// <summary>The rest of the old text (nothing when the old text is shorter).</summary>
    None,

    /// <summary>Random digits, one per character still to come, drawn again every frame.</summary>
    Digits,
}
