namespace Tesseron.Engine.Capture;

/// <summary>What kept a photo from being shown.</summary>
public enum PhotoProblemKind
{
    Gone,
    Folder,
    Link,

    /// <summary>A pipe, a device or a socket, which is never read.</summary>
    NotPlainFile,

    /// <summary>A file of more bytes than <see cref="PhotoDecoder.MaxFileBytes"/>, which is not read.</summary>
    FileTooLong,

    /// <summary>The system refused to read it; <see cref="PhotoProblem.Detail"/> holds its message.</summary>
    Unreadable,
    NotAPhoto,

    /// <summary>More pixels than <see cref="PhotoDecoder.MaxPixels"/>; the detail holds its size, "W×H".</summary>
    TooLarge,
    EmptyFolder,
    NoneReadable,
}

/// <summary>
/// Why a photo is not shown, and the file or folder it is about (its name, or the folder's path). The
/// window words it in the user's language by its kind; <see cref="ToString"/> is the English line for the log.
/// </summary>
public sealed record PhotoProblem(PhotoProblemKind Kind, string Name, string Detail = "")
{
    /// <summary>The most megapixels a photo may have, as the message names it.</summary>
    public static int MaxMegapixels => (int)(PhotoDecoder.MaxPixels / 1_000_000);

    /// <summary>The most megabytes a photo file may have, as the message names it.</summary>
    public static int MaxMegabytes => (int)(PhotoDecoder.MaxFileBytes / (1 << 20));

    public override string ToString() => Kind switch
    {
        PhotoProblemKind.Gone => $"\"{Name}\" is gone.",
        PhotoProblemKind.Folder => $"\"{Name}\" was not read: it is a folder, not a file.",
        PhotoProblemKind.Link => $"\"{Name}\" was not read: it is a link, not a plain file.",
        PhotoProblemKind.NotPlainFile => $"\"{Name}\" was not read: it is a pipe or a device, not a plain file.",
        PhotoProblemKind.FileTooLong => $"\"{Name}\" was not read: it is larger than the {MaxMegabytes} MB a photo file may have.",
        PhotoProblemKind.Unreadable => $"\"{Name}\" could not be read: {Detail}",
        PhotoProblemKind.NotAPhoto => $"\"{Name}\" is not a photo that can be read.",
        PhotoProblemKind.TooLarge => $"\"{Name}\" is {Detail} pixels, more than the {MaxMegapixels} megapixels a photo may have.",
        PhotoProblemKind.EmptyFolder => $"The folder \"{Name}\" holds no photos.",
        _ => "None of the photos can be read.",
    };
}
