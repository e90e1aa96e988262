using System.IO.Enumeration;

namespace Tesseron.IO;

/// <summary>
/// Lists the plain files of a folder the program keeps its data in. A link is never followed, neither a
/// linked file nor a linked folder: what it points to is somewhere else, and the program has no business
/// reading, let alone removing, files there.
/// </summary>
public static class UserFolder
{
    /// <summary>
    /// The plain files of <paramref name="folder"/> whose names match <paramref name="pattern"/> ("*" and "?"),
    /// and with <paramref name="recurse"/> those of its sub-folders that are real folders, not links.
    /// Folders that cannot be read are passed over.
    /// </summary>
    public static IEnumerable<FileInfo> PlainFiles(string folder, string pattern, bool recurse)
    {
        var options = new EnumerationOptions
        {
            RecurseSubdirectories = recurse,
            IgnoreInaccessible = true,
            AttributesToSkip = 0,
            MatchType = MatchType.Simple,
            MatchCasing = MatchCasing.CaseSensitive,
        };
        var files = new FileSystemEnumerable<FileInfo>(folder, (ref entry) => (FileInfo)entry.ToFileSystemInfo(), options)
        {
            ShouldIncludePredicate = (ref entry) =>
                !entry.IsDirectory && !IsLink(ref entry) && FileSystemName.MatchesSimpleExpression(pattern, entry.FileName, ignoreCase: false),
            ShouldRecursePredicate = (ref entry) => !IsLink(ref entry),
        };
        // The listing cannot tell a pipe or a device from a file; the look at each name can.
        return files.Where(f => UserFile.KindOf(f.FullName) == FileKind.Regular);
    }

    private static bool IsLink(ref FileSystemEntry entry) => (entry.Attributes & FileAttributes.ReparsePoint) != 0;
}
