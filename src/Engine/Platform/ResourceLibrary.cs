using System.Reflection;

namespace BigBite.Engine;

/// <summary>Named text resources shipped inside assemblies (or added in code), looked up by name.</summary>
public sealed class ResourceLibrary
{
    private readonly Dictionary<string, Func<string>> _texts = new(StringComparer.Ordinal);

    /// <summary>Adds every embedded resource of <paramref name="assembly"/> under its manifest name.</summary>
    public void AddEmbedded(Assembly assembly)
    {
        foreach (var name in assembly.GetManifestResourceNames())
        {
            var resourceName = name;
            _texts[name] = () =>
            {
                using var stream = assembly.GetManifestResourceStream(resourceName)!;
                using var reader = new StreamReader(stream);
                return reader.ReadToEnd();
            };
        }
    }

    /// <summary>Adds or replaces a resource given as text (tests use this to swap content).</summary>
    public void AddText(string name, string text) => _texts[name] = () => text;

    public bool Contains(string name) => _texts.ContainsKey(name);

    /// <summary>The text of the named resource, or null when there is none.</summary>
    public string? LoadText(string name) => _texts.TryGetValue(name, out var load) ? load() : null;
}
