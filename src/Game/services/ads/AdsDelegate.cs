namespace Vantrel.Kelmora;

/// <summary>A listener of the facade's status reports: the format, the event, the placement and the item.</summary>
public delegate void AdsDelegate(AdType currentType, AdEvent currentEvent, string currentPlacement, string currentItemId);
