using System.Reflection;
using System.Text;

namespace Quillbrook.Engine.Storage;

/// <summary>
/// Text resources shipped inside assemblies, looked up by logical name ("Tables/Gun").
/// The game registers its assembly once at start.
/// </summary>
public static class PackagedResources
{
    private static readonly List<Assembly> Assemblies = [];

    public static void Register(Assembly assembly)
    {
        if (!Assemblies.Contains(assembly))
        {
            Assemblies.Add(assembly);
        }
    }

    /// <summary>The resource's text, or null when no registered assembly ships it.</summary>
    public static string? LoadText(string name)
    {
        for (var i = 0; i < Assemblies.Count; i++)
        {
            using var stream = Assemblies[i].GetManifestResourceStream(name);
            if (stream == null)
            {
                continue;
            }

            using var reader = new StreamReader(stream, Encoding.UTF8);
            return reader.ReadToEnd();
        }

        return null;
    }
}
