namespace Quillbrook.Engine.Raylib;

/// <summary>Saves what has been drawn this frame as a PNG (call before the frame is presented).</summary>
internal static class ScreenCapture
{
    public static bool Save(string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            var folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            Raylib_cs.Rlgl.DrawRenderBatchActive();
            var image = RL.LoadImageFromScreen();
            try
            {
                if (!RL.ExportImage(image, full))
                {
                    Debug.LogWarning($"Could not write the screenshot '{full}'.");
                    return false;
                }
            }
            finally
            {
                RL.UnloadImage(image);
            }

            Debug.Log($"Screenshot saved: {full}");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Debug.LogWarning($"Could not write the screenshot '{path}': {e.Message}");
            return false;
        }
    }
}
