using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Tarnwick.Brevane.Desktop.Graphics;

/// <summary>Writes the back buffer to a PNG file, whole or not at all.</summary>
public static class Screenshot
{
    /// <summary>Call after drawing a frame and before it is presented.</summary>
    public static void SaveBackBuffer(GraphicsDevice device, string path)
    {
        int width = device.PresentationParameters.BackBufferWidth;
        int height = device.PresentationParameters.BackBufferHeight;
        var pixels = new Color[width * height];
        device.GetBackBufferData(pixels);
        // The window is opaque; some drivers leave junk in the alpha channel.
        for (int i = 0; i < pixels.Length; i++) pixels[i].A = 255;

        string full = Path.GetFullPath(path);
        string folder = Path.GetDirectoryName(full)!;
        Directory.CreateDirectory(folder);
        string temp = Path.Combine(folder, $".{Path.GetFileName(full)}.{Environment.ProcessId}.tmp");
        try
        {
            using (var texture = new Texture2D(device, width, height))
            {
                texture.SetData(pixels);
                using var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None);
                texture.SaveAsPng(stream, width, height);
                stream.Flush(true);
            }
            File.Move(temp, full, overwrite: true);
        }
        finally
        {
            if (File.Exists(temp)) File.Delete(temp);
        }
    }
}
