using Kelmora.Platform;
using Kelmora.Platform.Device;
using Kelmora.Platform.Scenes;

namespace Vantrel.Kelmora;

/// <summary>Scene helpers by name: open a scene in place of the current one, or track sub-scenes.</summary>
/// <remarks>The platform loads one scene at a time, so sub-scenes are only listed, with a warning.</remarks>
public static class SceneController
{
    public static string CurrentScene = AllSceneName.Test;

    public static List<string> ListCurrentSubScene = [];

    static SceneController() => Engine.RegisterResetHook(static () =>
    {
        CurrentScene = AllSceneName.Test;
        ListCurrentSubScene.Clear();
    });

    /// <summary>Loads the named scene in place of the current one, unless it is the current one.</summary>
    public static void OpenScene(string str)
    {
        if (str == CurrentScene)
        {
            return;
        }

        CurrentScene = str;
        ListCurrentSubScene.Clear();
        SceneManager.Load(str);
    }

    /// <summary>Lists a sub-scene; additive loading is not available on this platform.</summary>
    public static void OpenSubScene(string str)
    {
        if (ListCurrentSubScene.Contains(str))
        {
            return;
        }

        ListCurrentSubScene.Add(str);
        Log.Warning($"[SceneController] scene '{str}' cannot be loaded in addition to the current one; it is only listed");
    }

    /// <summary>Unlists a sub-scene.</summary>
    public static void CloseSubScene(string str)
    {
        ListCurrentSubScene.Remove(str);
    }
}
