namespace Tesseron.Core.Solver.TwoPhase;

/// <summary>The integer helpers of the coordinate encodings.</summary>
public static class Utils
{
    private const int TableSize = 13;

    // Every binomial the encodings ask for has n and k of at most 12; the table keeps the factorial
    // arithmetic out of the move-table loops without changing a single value.
    private static readonly int[,] Binomials = BuildBinomials();

    /// <summary>1·2·…·n, and 1 for n below 1.</summary>
    public static int Factorial(int n)
    {
        var result = 1;
        for (var i = 2; i <= n; i++)
            result *= i;
        return result;
    }

    /// <summary>n! / (k!·(n−k)!), and 0 when k exceeds n.</summary>
    public static int BinomialCoefficient(int n, int k)
    {
        if (k > n)
            return 0;
        if (n < TableSize && k >= 0)
            return Binomials[n, k];
        return Factorial(n) / (Factorial(k) * Factorial(n - k));
    }

    private static int[,] BuildBinomials()
    {
        var table = new int[TableSize, TableSize];
        for (var n = 0; n < TableSize; n++)
            for (var k = 0; k <= n; k++)
                table[n, k] = Factorial(n) / (Factorial(k) * Factorial(n - k));
        return table;
    }
}
