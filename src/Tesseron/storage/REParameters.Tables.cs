using System.Collections;
using Tesseron.Engine;
using Tesseron.Solver;

namespace Tesseron.Storage;

/// <summary>The unpacking of the solver's shipped tables, as the settings store names it: it passes everything to the app's <see cref="ShippedTables"/>.</summary>
public sealed partial class REParameters
{
    public const string TableArchiveName = ShippedTables.TableArchiveName;

    /// <summary>The twelve table files, each with a leading "/", looked up in the data folder.</summary>
    public static readonly string[] solving_fils = ShippedTables.FileNames;

    /// <summary>The app's shipped tables; the composition root gives its own, whose unpacking the solves wait for.</summary>
    public static ShippedTables Tables
    {
        get => TablesOfRun.Value;
        set => TablesOfRun.Value = value;
    }

    private static readonly FlowLocal<ShippedTables> TablesOfRun = new(Shipped);

    /// <summary>Shipped tables over the archive among the program's assets and the app's data folder.</summary>
    public static ShippedTables Shipped() => new(Path.Combine(Resources.DefaultFolder, TableArchiveName));

    /// <summary>Whether the solves of the window search for shorter solutions (the options screen's switch).</summary>
    public static bool ShorterSolutionsOn =>
        (Store?.GetInt(TwoPhaseAlgorithmApp.ShorterSolutionsKey, TwoPhaseAlgorithmApp.ShorterSolutionsByDefault ? 1 : 0) ?? 1) == 1;

    /// <summary>The app's solver as the options have it now, over the app's shipped tables.</summary>
    public static TwoPhaseAlgorithmApp NewSolver() => new(Tables, ShorterSolutionsOn);

    /// <inheritdoc cref="ShippedTables.ExtractData"/>
    public static IEnumerator ExtractData() => Tables.ExtractData();

    /// <inheritdoc cref="ShippedTables.ExtractZipFile"/>
    public static bool ExtractZipFile(byte[] data, string outFolder) => Tables.ExtractZipFile(data, outFolder);
}
