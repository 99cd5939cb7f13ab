/// <summary>The (empty) payload of <see cref="SpaceObserver"/>.</summary>
public class GameData
{
}
