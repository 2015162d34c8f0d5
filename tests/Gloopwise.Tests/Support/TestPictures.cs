namespace Gloopwise.Tests.Support;

/// <summary>Pictures built for tests, shared by the headless and the window tests.</summary>
public static class TestPictures
{
    /// <summary>A picture whose four quarters differ, so a flip or a mirror shows.</summary>
    public static Texture2D Quarters(int size)
    {
        var t = new Texture2D(size, size);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
                t.RawPixels[y * size + x] = (x < size / 2, y < size / 2) switch
                {
                    (true, true) => new Color32(250, 20, 20, 255),
                    (false, true) => new Color32(20, 250, 20, 255),
                    (true, false) => new Color32(20, 20, 250, 255),
                    _ => new Color32(240, 240, 240, 255),
                };
        t.Apply();
        return t;
    }
}
