/// <summary>Payload of <see cref="EventID.OnZoomCam"/>.</summary>
public class MessagerCamera
{
    /// <summary>Whether the camera zooms in.</summary>
    public bool isZoom;

    /// <summary>Whether the zoom goes onto the trainee.</summary>
    public bool isZoomChar;

    /// <summary>A view rotation carried along; the camera does not read it.</summary>
    public float rotateView;
}
