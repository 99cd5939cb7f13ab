using Kelmora.Platform.Objects;
using Kelmora.Platform.UI;

namespace Vantrel.Kelmora;

/// <summary>A scene's controller base: finds the scene's canvas on its first frame.</summary>
public class BaseSceneController : SingletonMonoBehavior<BaseSceneController>
{
    public Transform? TransCanvas;

    protected override void Start()
    {
        TransCanvas = FindObjectOfType<Canvas>()?.transform;
    }
}
