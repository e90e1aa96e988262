/*
 * Pairs one setting with its type: Kind names the only field that counts, and readers check it
 * first.
 */
namespace Tesseron.Engine.Settings;

internal enum SettingKind { Int, Float, String }

internal readonly record struct SettingValue(SettingKind Kind, int Int, float Float, string? String)
{
    public static SettingValue Of(int value) => new(SettingKind.Int, value, 0, null);
    public static SettingValue Of(float value) => new(SettingKind.Float, 0, value, null);
    /// <summary>
    /// Null becomes "", so GetString can return the field unchecked.
    /// </summary>
    public static SettingValue Of(string value) => new(SettingKind.String, 0, 0, value ?? "");
}
