using Tesseron.Engine.Mathematics;

namespace Tesseron.Storage;

public sealed partial class REParameters
{
    public static readonly Color32 m_Blue = new(7, 72, 197, 255);
    public static readonly Color32 m_Red = new(248, 11, 18, 255);
    public static readonly Color32 m_Green = new(6, 168, 44, 255);
    public static readonly Color32 m_Orange = new(250, 78, 8, 255);
    public static readonly Color32 m_Yellow = new(245, 223, 41, 255);
    public static readonly Color32 m_White = new(255, 255, 255, 255);
    public static readonly Color32 m_Black = new(0, 0, 0, 255);

    /// <summary>The display text of a locked sticker; never a model colour.</summary>
    public const string GreyText = "Color [Grey]";

    private const string GreyHtml = "#6D6D6D";

    /// <summary>
    /// Sticker colours as phone and webcam photos of real cubes show them in neutral light, in reference order;
    /// the defaults of the reference colours. Pure red, green and blue are colours no camera records from a
    /// sticker, and against them yellow reads as orange.
    /// </summary>
    public static readonly Color32[] MeasuredCalibrateColors =
    [
        new(22, 82, 178),
        new(196, 30, 42),
        new(18, 158, 84),
        new(240, 112, 28),
        new(236, 212, 30),
        new(228, 230, 226),
    ];

    internal static readonly Color32[] DefaultCalibrateColors = MeasuredCalibrateColors;

    // The pure colours that were the defaults before; a store holding them holds no calibration of the user's.
    private static readonly Color32[] PureCalibrateColors =
    [
        new(0, 0, 255, 255),
        new(255, 0, 0, 255),
        new(0, 255, 0, 255),
        new(255, 165, 0, 255),
        new(255, 235, 4, 255),
        new(255, 255, 255, 255),
    ];

    /// <summary>The scanner's six reference colours of the current run: blue, red, green, orange, yellow, white.</summary>
    public static Color32[] calibrate_colors => Settings.calibrate_colors;

    /// <summary>
    /// The reference colours as a calibration of the user's, or null when none of them was calibrated (each is
    /// a default, or unreadable). Colours not calibrated are the measured defaults.
    /// </summary>
    public static Color32[]? UserCalibration(IReadOnlyList<Color32> colours)
    {
        var calibrated = false;
        var result = new Color32[DefaultCalibrateColors.Length];
        for (var i = 0; i < result.Length; i++)
        {
            var c = i < colours.Count ? colours[i] : default;
            var own = c.A != 0 && c != DefaultCalibrateColors[i] && c != PureCalibrateColors[i];
            calibrated |= own;
            result[i] = own ? c : DefaultCalibrateColors[i];
        }
        return calibrated ? result : null;
    }

    /// <summary>The user's calibration kept in a settings store, or null when it holds none.</summary>
    public static Color32[]? UserCalibration(Engine.Settings.SettingsStore store) =>
        UserCalibration(AppSettings.CalibrateKeys.Select(k => store.HasKey(k) ? Color32.FromColor(StoredColorFormat.Read(store.GetString(k))) : default).ToArray());

    /// <inheritdoc cref="AppSettings.SaveCalibrateColor"/>
    public static void SaveCalibrateColor(string value, Color32 color) => Settings.SaveCalibrateColor(value, color);

    /// <summary>The display colour of a colour text: the six face colours, grey for "Color [Grey]", black for anything else.</summary>
    public static Rgba GetValidColor(string? value) => value switch
    {
        "Color [Blue]" => m_Blue.ToColor(),
        "Color [Red]" => m_Red.ToColor(),
        "Color [Green]" => m_Green.ToColor(),
        "Color [Orange]" => m_Orange.ToColor(),
        "Color [Yellow]" => m_Yellow.ToColor(),
        "Color [White]" => m_White.ToColor(),
        GreyText => Rgba.TryParseHtml(GreyHtml, out var grey) ? grey : m_Black.ToColor(),
        _ => m_Black.ToColor(),
    };
}
