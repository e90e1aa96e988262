using Tesseron.Storage;

namespace Tesseron.ColourInput.Reading;

/// <summary>
/// Reads a whole cube from its six scanned faces at once, using what every real cube guarantees: the six
/// centres are six different known colours, and every piece of the cube is there once. Each sticker is
/// compared with the centres as this camera and this light show them (or with the user's calibration), the
/// pieces are given out so the whole cube fits best, and stickers whose colour is a close call are marked.
/// </summary>
public static class CubeReader
{
    /// <summary>
    /// A sticker is doubtful when its colour is no nearer than this share of the distance to the next
    /// nearest colour, or when fitting the pieces gave it another colour than its nearest.
    /// </summary>
    public const double DoubtRatio = 0.62;

    /// <summary>
    /// Most plainly seen stickers (no reflection on them) the pieces may give another colour than their nearest. A photo of the wrong face, or one
    /// held turned, needs many more: such a reading is left as the camera saw it, for the user to mend.
    /// </summary>
    public const int MostOverruled = 4;

    /// <summary>Rounds of re-measuring each colour from the stickers given it and giving out the pieces again.</summary>
    private const int Refinements = 2;

    /// <summary>Reads the cube from each step's nine patch colours (scanning order).</summary>
    /// <param name="calibration">The user's reference colours, or null to read against the centres as seen.</param>
    public static CubeReading Read(IReadOnlyList<IReadOnlyList<StickerSample>> faces, IReadOnlyList<Color32>? calibration)
    {
        if (faces.Count != 6 || faces.Any(f => f.Count != 9))
            throw new ArgumentException("A cube is read from six faces of nine stickers.", nameof(faces));
        var samples = faces.SelectMany(f => f).ToArray();
        var raw = samples.Select(s => s.Colour).ToArray();
        var trust = samples.Select(s => (double)s.Trust).ToArray();
        Lab[] stickers;
        Lab[] references;
        if (calibration != null)
        {
            // The calibration was taken in the user's own light: it stands as it is.
            stickers = raw.Select(Lab.FromLinear).ToArray();
            references = StickerColours.References(calibration);
        }
        else
        {
            // The bottom face's centre is white: it tells the light's colour, which is undone everywhere.
            var white = raw[CubePieces.Centres[ScanSides.StepFaces.ToList().IndexOf(Core.Model.FacePosition.Bottom)]];
            var balance = WhiteBalance.FromWhite(white, StickerColours.WhiteLuminance);
            stickers = raw.Select(s => Lab.FromLinear(balance.Apply(s))).ToArray();
            // A centre under a reflection is a poor measure of its colour: the measured colour stands in for it.
            references = StickerColours.References(null);
            foreach (var centre in CubePieces.Centres)
                if (trust[centre] >= 1)
                    references[CubePieces.SolvedColour(centre)] = stickers[centre];
        }

        var distances = stickers.Select(s => StickerColours.Distances(s, references)).ToArray();
        var colours = PieceAssignment.Best(Weighted(distances, trust)).Colours();
        for (var round = 0; round < Refinements; round++)
        {
            references = Remeasure(stickers, trust, colours);
            distances = stickers.Select(s => StickerColours.Distances(s, references)).ToArray();
            colours = PieceAssignment.Best(Weighted(distances, trust)).Colours();
        }
        var nearest = distances.Select(StickerColours.Nearest).ToArray();
        foreach (var centre in CubePieces.Centres)
            nearest[centre] = CubePieces.SolvedColour(centre);
        var overruled = Enumerable.Range(0, colours.Length).Where(s => colours[s] != nearest[s]).ToList();
        if (overruled.Count(s => trust[s] >= 1) <= MostOverruled)
            return new CubeReading(colours, Doubts(colours, distances));
        // Left as seen, the stickers the pieces would have changed are where the cube and the photos disagree.
        var doubts = overruled.Select(s => new StickerDoubt(s, nearest[s], colours[s])).ToList();
        doubts.AddRange(Doubts(nearest, distances).Where(d => !overruled.Contains(d.Sticker)));
        return new CubeReading(nearest, [.. doubts.OrderBy(d => d.Sticker)]);
    }

    // A sticker half hidden by a reflection says less about its colour; the pieces round it say more.
    private static double[][] Weighted(double[][] distances, double[] trust) =>
        distances.Select((d, s) => d.Select(x => x * trust[s]).ToArray()).ToArray();

    /// <summary>Each colour as the median of the stickers now given it, the centre among them, the plainly seen ones if any.</summary>
    private static Lab[] Remeasure(Lab[] stickers, double[] trust, int[] colours)
    {
        var references = new Lab[6];
        for (var k = 0; k < 6; k++)
        {
            var mine = Enumerable.Range(0, stickers.Length).Where(s => colours[s] == k).ToArray();
            var plain = mine.Where(s => trust[s] >= 1).ToArray();
            var given = (plain.Length > 0 ? plain : mine).Select(s => stickers[s]).ToArray();
            references[k] = new Lab(Median(given.Select(l => l.L)), Median(given.Select(l => l.A)), Median(given.Select(l => l.B)));
        }
        return references;
    }

    private static List<StickerDoubt> Doubts(int[] colours, double[][] distances)
    {
        var doubts = new List<StickerDoubt>();
        for (var s = 0; s < colours.Length; s++)
        {
            if (CubePieces.Centres.Contains(s))
                continue;
            var given = colours[s];
            var other = -1;
            for (var k = 0; k < 6; k++)
                if (k != given && (other < 0 || distances[s][k] < distances[s][other]))
                    other = k;
            if (distances[s][given] > distances[s][other] || distances[s][given] > DoubtRatio * distances[s][other])
                doubts.Add(new StickerDoubt(s, given, other));
        }
        return doubts;
    }

    private static float Median(IEnumerable<float> values)
    {
        var sorted = values.Order().ToArray();
        if (sorted.Length == 0)
            return 0;
        var mid = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2;
    }
}
