using System.Runtime.InteropServices;

namespace Quillbrook;

/// <summary>
/// The Windows user's display language ("de-DE"), asked of Windows itself: the game runs with
/// invariant globalisation, so .NET's UI culture says nothing there.
/// </summary>
internal static partial class WindowsUiLanguage
{
    private const int LocaleNameMaxLength = 85;

    public static string? Name()
    {
        if (!OperatingSystem.IsWindows())
        {
            return null;
        }

        try
        {
            var buffer = new char[LocaleNameMaxLength];
            var length = LCIDToLocaleName(GetUserDefaultUILanguage(), buffer, buffer.Length, 0);
            return length > 1 ? new string(buffer, 0, length - 1) : null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    [LibraryImport("kernel32.dll")]
    private static partial ushort GetUserDefaultUILanguage();

    [LibraryImport("kernel32.dll", StringMarshalling = StringMarshalling.Utf16)]
    private static partial int LCIDToLocaleName(uint locale, [Out] char[] name, int nameLength, uint flags);
}
