namespace Quillbrook.Engine.Storage;

/// <summary>Device facts the analytics and the save record carry.</summary>
public static class SystemInfo
{
    public static string deviceUniqueIdentifier { get; set; } = "unknown-device";

    // As Environment.OSVersion.Platform names it ("Unix" on Linux and macOS), without reading the
    // system's version, which cost the first frame about 4 ms.
    public static string deviceModel { get; set; } = (OperatingSystem.IsWindows() ? PlatformID.Win32NT : PlatformID.Unix) + " desktop";
}
