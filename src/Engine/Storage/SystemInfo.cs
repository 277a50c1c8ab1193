namespace Quillbrook.Engine.Storage;

/// <summary>Device facts the analytics and the save record carry.</summary>
public static class SystemInfo
{
    public static string deviceUniqueIdentifier { get; set; } = "unknown-device";

    public static string deviceModel { get; set; } = Environment.OSVersion.Platform + " desktop";
}
