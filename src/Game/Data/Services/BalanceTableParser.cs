using System.Text;

namespace BigBite.Game.Data;

/// <summary>
/// Reads a comma-separated balance table: quotes switch quoting and are dropped, a comma inside quotes becomes
/// a decimal point, "%", NUL and white space are dropped, and an empty cell reads "EMPT". Empty lines are skipped.
/// </summary>
public static class BalanceTableParser
{
    public const string EmptyCell = "EMPT";

    public static List<List<string>> Parse(string text)
    {
        var rows = new List<List<string>>();
        foreach (var line in text.Split('\n'))
        {
            if (line.Length == 0)
            {
                continue;
            }

            var row = new List<string>();
            var cell = new StringBuilder();
            var quoted = false;
            foreach (var c in line)
            {
                if (c == '"')
                {
                    quoted = !quoted;
                }
                else if (c == ',')
                {
                    if (quoted)
                    {
                        cell.Append('.');
                    }
                    else
                    {
                        row.Add(Finish(cell));
                    }
                }
                else if (c != '%' && c != '\0' && !char.IsWhiteSpace(c))
                {
                    cell.Append(c);
                }
            }

            row.Add(Finish(cell));
            rows.Add(row);
        }

        return rows;
    }

    private static string Finish(StringBuilder cell)
    {
        var text = cell.Length == 0 ? EmptyCell : cell.ToString();
        cell.Clear();
        return text;
    }
}
