namespace Kelmora.Platform.Tweening;

/// <summary>What a target operation does to each tween it finds.</summary>
internal enum TweenAction
{
    Kill,
    Complete,
    Pause,
    Play,
    Query,
}
