using Tesseron.Engine.Localization;

namespace Tesseron.ColourInput;

/// <summary>
/// The texts both input screens show in their dialogs, kept current with the locale: each localised entry
/// (prefix m_) copies its text into the plain field of the same name.
/// </summary>
public sealed class ScannerTexts
{
    public LocalizedString? m_color_test, m_color_error_notassign, m_color_error_notassign_description,
        m_color_error_notcorrect, m_color_error_notcorrect_description, m_ok;

    public string color_test = "Testing the colours…";
    public string color_error_notassign = "Not every sticker has a colour";
    public string color_error_notassign_description = "Enter the colours of every face before you finish.";
    public string color_error_notcorrect = "These colours do not make a real cube";
    public string color_error_notcorrect_description = "Check the faces and enter the wrong ones again.";
    public string ok = "OK";

    private readonly Localizer? _localizer;

    public ScannerTexts(Localizer? localizer)
    {
        _localizer = localizer;
        if (localizer == null)
            return;
        m_color_test = Bind(localizer, "color_test", v => color_test = v);
        m_color_error_notassign = Bind(localizer, "color_error_notassign", v => color_error_notassign = v);
        m_color_error_notassign_description = Bind(localizer, "color_error_notassign_description", v => color_error_notassign_description = v);
        m_color_error_notcorrect = Bind(localizer, "color_error_notcorrect", v => color_error_notcorrect = v);
        m_color_error_notcorrect_description = Bind(localizer, "color_error_notcorrect_description", v => color_error_notcorrect_description = v);
        m_ok = Bind(localizer, "ok", v => ok = v);
    }

    /// <summary>Raised after the locale changed, for labels built from several entries.</summary>
    public event Action? LocaleChanged
    {
        add { if (_localizer != null) _localizer.LocaleChanged += value; }
        remove { if (_localizer != null) _localizer.LocaleChanged -= value; }
    }

    /// <summary>The current text of any entry; the entry name itself when there are no tables.</summary>
    public string Get(string entry) => _localizer?.Get(entry) ?? entry;

    /// <summary>The current text of an entry; <paramref name="english"/> when there are no tables.</summary>
    public string GetOr(string entry, string english) => _localizer?.GetOr(entry, english) ?? english;

    /// <summary>The text of an entry with its {0} filled in.</summary>
    public string Format(string entry, object arg) => string.Format(System.Globalization.CultureInfo.CurrentCulture, Get(entry), arg);

    /// <summary>The name of a face in the current language.</summary>
    public string FaceName(Core.Model.FacePosition face) => Get("face_" + face.ToString().ToLowerInvariant());

    /// <summary>The second line of the not-correct message: which test the cube failed.</summary>
    public string FaultLine(CubeFault fault) => fault switch
    {
        CubeFault.Colours => Get("color_fault_colours"),
        CubeFault.Permutation => Get("color_fault_permutation"),
        CubeFault.CornerTwist => Get("color_fault_corner_twist"),
        CubeFault.EdgeFlip => Get("color_fault_edge_flip"),
        _ => "",
    };

    /// <summary>Why a photo is not shown, in the user's language; in English without tables.</summary>
    public string Problem(Engine.Capture.PhotoProblem problem)
    {
        var entry = problem.Kind switch
        {
            Engine.Capture.PhotoProblemKind.Gone => "photo_gone",
            Engine.Capture.PhotoProblemKind.Folder => "photo_folder",
            Engine.Capture.PhotoProblemKind.Link => "photo_link",
            Engine.Capture.PhotoProblemKind.NotPlainFile => "photo_not_plain_file",
            Engine.Capture.PhotoProblemKind.FileTooLong => "photo_file_too_long",
            Engine.Capture.PhotoProblemKind.Unreadable => "photo_unreadable",
            Engine.Capture.PhotoProblemKind.NotAPhoto => "photo_not_a_photo",
            Engine.Capture.PhotoProblemKind.TooLarge => "photo_too_large",
            Engine.Capture.PhotoProblemKind.EmptyFolder => "photo_empty_folder",
            _ => "photo_none_readable",
        };
        if (_localizer == null)
            return problem.ToString();
        var limit = problem.Kind == Engine.Capture.PhotoProblemKind.FileTooLong
            ? Engine.Capture.PhotoProblem.MaxMegabytes
            : Engine.Capture.PhotoProblem.MaxMegapixels;
        return string.Format(System.Globalization.CultureInfo.CurrentCulture, _localizer.GetOr(entry, problem.ToString()),
            problem.Name, problem.Detail, limit);
    }

    /// <summary>Most doubtful stickers named one by one; the rest are counted.</summary>
    public const int MostNamedDoubts = 6;

    /// <summary>The stickers to check, a line each: where it is, and the two colours it could be.</summary>
    public string DoubtLines(IReadOnlyList<Reading.StickerDoubt> doubts)
    {
        var lines = doubts.Take(MostNamedDoubts).Select(d => string.Format(System.Globalization.CultureInfo.CurrentCulture,
            Get("scanner_doubt_line"), FaceName(d.Face), Get("point_" + d.Point), ColourName(d.Read), ColourName(d.Other))).ToList();
        if (doubts.Count > MostNamedDoubts)
            lines.Add(Format("scanner_doubt_more", doubts.Count - MostNamedDoubts));
        return string.Join("\n", lines);
    }

    private string ColourName(int colour) => Get("colour_" + ScanSides.ColorWords[colour].ToLowerInvariant());

    private static LocalizedString Bind(Localizer localizer, string entry, Action<string> setter)
    {
        var text = localizer.String(entry);
        text.StringChanged += setter;
        return text;
    }
}
