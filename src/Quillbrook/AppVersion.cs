using System.Reflection;

namespace Quillbrook;

/// <summary>The game's version, written once in the project file.</summary>
internal static class AppVersion
{
    public static string Number { get; } =
        typeof(AppVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";

    /// <summary>"Quillbrook 1.1.0": the window title and what --version prints.</summary>
    public static string Title => "Quillbrook " + Number;

    /// <summary>The window's class, without the version, so the desktop entry's StartupWMClass matches every release.</summary>
    public const string WindowClass = "Quillbrook";
}
