using Tavrosk.Engine;

namespace Harvik;

public static partial class Extentions
{
    /// <summary>The box the camera sees: centred on it, 2 × orthographic size high and as wide as the screen's aspect makes it.</summary>
    public static Bounds OrthographicBounds(this Camera camera)
    {
        float height = 2f * camera.OrthographicSize;
        float width = height * ((float)Screen.Width / Screen.Height);
        return new Bounds(camera.Transform.Position, new Vector3(width, height, 0f));
    }
}
