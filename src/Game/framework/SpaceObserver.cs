/// <summary>The observer of <see cref="GameData"/> payloads.</summary>
public class SpaceObserver : Observer<GameData>
{
    protected override void Start()
    {
    }

    protected override void Update()
    {
    }
}
