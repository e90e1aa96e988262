namespace Tesseron.Engine.Tests;

/// <summary>
/// Tests that swap the process's console writers: run side by side, one would read lines the other redirected.
/// </summary>
[CollectionDefinition(Name)]
public sealed class ConsoleCollection
{
    public const string Name = "console";
}
