using Kelmora.Platform.Objects;
using Kelmora.Platform.UI;

namespace Vantrel.Kelmora;

/// <summary>Eases the main screen's meter bars to their fills, stepped by the screen each frame without allocating.</summary>
/// <remarks>
/// The meters redraw once a second; a tween per redraw would allocate in frames that show no new text. A bar
/// eased again starts from where it stands. The ease is the tweens' default, out-quad, on scaled time.
/// </remarks>
public sealed class BarEasing
{
    private const int Capacity = 8;

    private readonly Image?[] _images = new Image?[Capacity];
    private readonly float[] _from = new float[Capacity];
    private readonly float[] _to = new float[Capacity];
    private readonly float[] _elapsed = new float[Capacity];
    private readonly float[] _duration = new float[Capacity];
    private int _count;

    /// <summary>Starts easing a bar from its current fill to a fill over some seconds (at once for 0 or less).</summary>
    public void Ease(Image image, float fill, float seconds)
    {
        ArgumentNullException.ThrowIfNull(image);
        var slot = IndexOf(image);
        if (slot < 0)
        {
            if (_count == Capacity || seconds <= 0f)
            {
                image.fillAmount = fill;
                return;
            }

            slot = _count++;
            _images[slot] = image;
        }

        if (seconds <= 0f)
        {
            image.fillAmount = fill;
            Remove(slot);
            return;
        }

        _from[slot] = image.fillAmount;
        _to[slot] = fill;
        _elapsed[slot] = 0f;
        _duration[slot] = seconds;
    }

    /// <summary>Advances every easing bar by a frame's scaled seconds.</summary>
    public void Step(float deltaSeconds)
    {
        for (var i = _count - 1; i >= 0; i--)
        {
            var image = _images[i];
            if (!image.IsAlive())
            {
                Remove(i);
                continue;
            }

            _elapsed[i] += deltaSeconds;
            var t = Math.Clamp(_elapsed[i] / _duration[i], 0f, 1f);
            var eased = 1f - ((1f - t) * (1f - t));
            image!.fillAmount = _from[i] + ((_to[i] - _from[i]) * eased);
            if (t >= 1f)
            {
                Remove(i);
            }
        }
    }

    private int IndexOf(Image image)
    {
        for (var i = 0; i < _count; i++)
        {
            if (ReferenceEquals(_images[i], image))
            {
                return i;
            }
        }

        return -1;
    }

    private void Remove(int slot)
    {
        _count--;
        _images[slot] = _images[_count];
        _from[slot] = _from[_count];
        _to[slot] = _to[_count];
        _elapsed[slot] = _elapsed[_count];
        _duration[slot] = _duration[_count];
        _images[_count] = null;
    }
}
