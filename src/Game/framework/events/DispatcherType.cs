/// <summary>The three tiers of the event bus, called in this order on every post.</summary>
public enum DispatcherType
{
    Early = 0,
    Normal = 1,
    Late = 2,
}
