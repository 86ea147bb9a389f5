namespace BigBite.Game.Data;

/// <summary>
/// Built-in content that does not parse or lacks what the game needs. Start-up stops with this one line,
/// which names the file, the field and the problem.
/// </summary>
public sealed class ConfigurationException : Exception
{
    public ConfigurationException(string file, string field, string problem, Exception? inner = null)
        : base($"Configuration error in '{file}' at '{field}': {problem}", inner)
    {
        File = file;
        Field = field;
        Problem = problem;
    }

    public string File { get; }

    public string Field { get; }

    public string Problem { get; }
}
