namespace Kelmora.Platform.Services;

/// <summary>A banner view for one ad unit, with a size and a screen edge: load, show, hide, and the tap event.</summary>
public sealed class BannerAd : Ad
{
    private Action? _opened;

    /// <summary>A banner view for <paramref name="unitId"/>; it is visible, but empty until an ad has loaded.</summary>
    public BannerAd(string unitId, BannerSize size, BannerPosition position)
        : base(AdFormat.Banner, unitId)
    {
        Size = size;
        Position = position;
    }

    /// <summary>The banner's size.</summary>
    public BannerSize Size { get; }

    /// <summary>The screen edge it sits on.</summary>
    public BannerPosition Position { get; }

    /// <summary>Whether the view is shown (it displays an ad only once one has loaded).</summary>
    public bool IsVisible { get; private set; } = true;

    /// <summary>Raised when the player taps the banner.</summary>
    public event Action? Opened
    {
        add { _opened += value; Subscribed(nameof(Opened), true); }
        remove { _opened -= value; Subscribed(nameof(Opened), false); }
    }

    /// <summary>Shows the view.</summary>
    public void Show()
    {
        AdNetwork.Journal.Add(AdJournalKind.Show, Format, UnitId);
        IsVisible = !IsDestroyed;
    }

    /// <summary>Hides the view.</summary>
    public void Hide()
    {
        AdNetwork.Journal.Add(AdJournalKind.Hide, Format, UnitId);
        IsVisible = false;
    }

    private protected override bool Accepts(AdEventKind kind) => kind == AdEventKind.Opened || base.Accepts(kind);

    private protected override void Dispatch(AdEventKind kind, AdError error, AdReward reward)
    {
        if (kind == AdEventKind.Opened)
        {
            Invoke(_opened, kind);
            return;
        }

        base.Dispatch(kind, error, reward);
    }

    private protected override void OnDestroyed() => IsVisible = false;
}
