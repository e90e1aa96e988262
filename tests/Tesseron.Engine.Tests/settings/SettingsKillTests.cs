using System.Diagnostics;
using Tesseron.Engine.Settings;

namespace Tesseron.Engine.Tests.Settings;

/// <summary>A real writer process killed at random moments never leaves a settings file that fails to load.</summary>
public sealed class SettingsKillTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("tesseron-kill-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_writer_killed_mid_write_leaves_a_whole_file()
    {
        var path = Path.Combine(_folder, SettingsStore.FileName);
        var writer = Path.Combine(AppContext.BaseDirectory, "Tesseron.SettingsWriter.dll");
        var random = new Random(20261223);
        for (var round = 0; round < 12; round++)
        {
            var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
            start.ArgumentList.Add(writer);
            start.ArgumentList.Add(path);
            using var process = Process.Start(start)!;
            Assert.Equal("writing", process.StandardOutput.ReadLine());
            Thread.Sleep(random.Next(5, 80));
            process.Kill();
            process.WaitForExit();

            var log = new List<string>();
            var store = new SettingsStore(path, log.Add);
            Assert.Empty(log);
            var counter = store.GetInt("counter", -1);
            var payload = store.GetString("payload");
            // The counter is written after its payload, so the payload is of this counter's write or the next.
            Assert.True(payload.EndsWith("x" + counter) || payload.EndsWith("x" + (counter + 1)),
                $"counter {counter} does not match the payload's end {payload[Math.Max(0, payload.Length - 8)..]}");
            Assert.True(counter >= 0, "the writer was killed before its first write was whole");
        }
        Assert.Empty(Directory.GetFiles(_folder, "*.damaged*"));
        // Temporary files left behind show that kills did land in the middle of writes.
        Assert.NotEmpty(Directory.GetFiles(_folder, "*.tmp", new EnumerationOptions { AttributesToSkip = 0 }));
    }
}
