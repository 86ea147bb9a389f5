using System.Globalization;
using System.Numerics;
using BigBite.Engine;
using BigBite.Game.Shell;

namespace BigBite.Game.Data;

/// <summary>Typed access to the cells of comma-separated balance tables; the configuration names the default table.</summary>
public sealed class TextAssetLoaderService : Service
{
    private readonly ResourceLibrary _resources;
    private readonly Log _log;
    private readonly string _defaultTable;
    private NumberFormatInfo _format = null!;
    private Dictionary<string, List<List<string>>> _dataDict = null!;

    public TextAssetLoaderService()
        : this(GameBootstrapper.instance.World, AllServices.Container.Single<StaticDataService>().MainGameConfig.balanceData)
    {
    }

    public TextAssetLoaderService(World world, string defaultTable)
    {
        _resources = world.Resources;
        _log = world.Log;
        _defaultTable = defaultTable;
    }

    public override void Initialize()
    {
        base.Initialize();
        CreateTables();
    }

    /// <summary>Prepares the table cache without the routine runner (used where no entry object runs).</summary>
    public void CreateTables()
    {
        _dataDict = new Dictionary<string, List<List<string>>>(StringComparer.Ordinal);
        _format = new NumberFormatInfo { NumberGroupSeparator = ",", NumberDecimalSeparator = "." };
    }

    /// <summary>
    /// The cell at row coordinate.X and column coordinate.Y (both from 1, truncated) of the named table, or of the
    /// default table, parsed as <paramref name="dataType"/>; null (and an error line) when it does not parse.
    /// </summary>
    public object? GetValue(Vector2 coordinate, DataType dataType, string? dataTextAsset = null)
    {
        if (dataType is not (DataType.Integer or DataType.Float or DataType.Double))
        {
            throw new ArgumentOutOfRangeException(nameof(dataType));
        }

        var row = (int)coordinate.X;
        var column = (int)coordinate.Y;
        var table = GetTable(dataTextAsset ?? _defaultTable);
        var text = row >= 1 && row <= table.Count && column >= 1 && column <= table[row - 1].Count ? table[row - 1][column - 1] : "";
        const NumberStyles any = NumberStyles.Any;
        switch (dataType)
        {
            case DataType.Integer when int.TryParse(text, any, _format, out var i):
                return i;
            case DataType.Float when float.TryParse(text, any, _format, out var f):
                return f;
            case DataType.Double when double.TryParse(text, any, _format, out var d):
                return d;
        }

        _log.Error(string.Format(CultureInfo.InvariantCulture, "Parsing failed |{0}| at [{1};{2}]", text, row, column));
        return null;
    }

    private List<List<string>> GetTable(string name)
    {
        if (!_dataDict.TryGetValue(name, out var table))
        {
            table = BalanceTableParser.Parse(_resources.LoadText(name) ?? "");
            _dataDict[name] = table;
        }

        return table;
    }
}
