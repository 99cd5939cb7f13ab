using System.Globalization;
using Kelmora.Platform.Assets;
using Kelmora.Platform.Device;
using Kelmora.Platform.Objects;
using Kelmora.Platform.Rendering;

/// <summary>Takes an enlarged picture of a camera, optionally on a transparent background, and saves it as a PNG file on the desktop.</summary>
public class CameraTakeScreenShot : Behaviour
{
    /// <summary>How many times the screen's size the picture is.</summary>
    public int UpScale = 4;

    /// <summary>Clear to fully transparent black instead of the camera's own background.</summary>
    public bool AlphaBackground = true;

    /// <summary>The camera to take.</summary>
    public Camera? cameraMain;

    /// <summary>Renders the camera once into an off-screen picture <see cref="UpScale"/> times the screen's size and reads it into a new texture.</summary>
    /// <remarks>Afterwards the camera renders to the screen again with its clear mode restored (its background colour stays transparent black when <see cref="AlphaBackground"/> is set); the off-screen picture is released at once.</remarks>
    /// <exception cref="InvalidOperationException">No camera is set.</exception>
    public Texture2D Screenshot()
    {
        var camera = cameraMain.IsAlive() ? cameraMain! : throw new InvalidOperationException("[CameraTakeScreenShot] '" + name + "' has no camera to take");
        var width = camera.pixelWidth * UpScale;
        var height = camera.pixelHeight * UpScale;
        var target = new RenderTexture(width, height, 32);
        var clear = camera.clearFlags;
        camera.targetTexture = target;
        if (AlphaBackground)
        {
            camera.clearFlags = CameraClearMode.SolidColor;
            camera.backgroundColor = new Color(0f, 0f, 0f, 0f);
        }

        try
        {
            camera.Render();
            var shot = new Texture2D(width, height, "SS");
            shot.ReadPixels(target);
            return shot;
        }
        finally
        {
            camera.targetTexture = null;
            camera.clearFlags = clear;
            target.Release();
        }
    }

    /// <summary>Writes <see cref="Screenshot"/> as PNG to the desktop as "SS-" and the local time ("yyyy.MM.dd.HH.mm.ss") ".png"; a failure to write reaches the caller.</summary>
    /// <returns>The path written.</returns>
    public string SaveScreenshot()
    {
        var path = Path.Combine(AppInfo.DesktopPath, "SS-" + Clock.Now.ToString("yyyy.MM.dd.HH.mm.ss", CultureInfo.InvariantCulture) + ".png");
        File.WriteAllBytes(path, Screenshot().EncodeToPNG());
        return path;
    }
}
