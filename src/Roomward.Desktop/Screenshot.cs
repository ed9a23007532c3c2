using Raylib_cs;

namespace Roomward.Desktop;

/// <summary>
/// Writes the picture being drawn to a PNG (before the buffers swap). raylib's TakeScreenshot would
/// drop the folder of the path, so the image is read and exported by hand.
/// </summary>
public static class Screenshot
{
    /// <summary>Returns the number of distinct colours in the picture, or -1 when the file could not be written.</summary>
    public static unsafe int Save(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);

        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (!Raylib.ExportImage(image, full)) return -1;
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var colours = new HashSet<uint>();
            uint* px = (uint*)image.Data;
            int n = image.Width * image.Height;
            for (int i = 0; i < n; i++) colours.Add(px[i]);
            return colours.Count;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
