/*
 * Opens the real audio backend while the process's output is diverted, then searches what was
 * printed for lines of the native libraries. NativeOutputCapture redirects file descriptors 1 and
 * 2 into a temporary file, and Console.SetError sends managed error text to a StringWriter. Both
 * are read together once the descriptors are back.
 */
using System.Runtime.InteropServices;
using Tesseron.Engine.Backend;

namespace Tesseron.Engine.Tests.Audio;

/// <summary>Opening the sound device prints nothing of the sound system's own, with or without a device.</summary>
[Collection(ConsoleCollection.Name)]
public sealed class SoundDeviceStartTests
{
    [Fact]
    public void Opening_the_sound_device_leaves_only_our_own_line_on_the_console()
    {
        if (!OperatingSystem.IsLinux())
            return;
        var captured = Path.GetTempFileName();
        try
        {
            bool available;
            var ours = new StringWriter();
            var console = Console.Error;
            // Raylib writes with printf and ALSA to standard error, below .NET's console: catch both descriptors.
            using (new NativeOutputCapture(captured))
            {
                Console.SetError(ours);
                try
                {
                    // Disposed at the end of the inner try, so whatever closing the device prints
                    // is captured too.
                    using var audio = new RaylibAudio();
                    available = audio.IsAvailable;
                }
                finally
                {
                    Console.SetError(console);
                }
            }
            var lines = File.ReadAllLines(captured).Concat(ours.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries)).ToList();
            Assert.DoesNotContain(lines, line => line.StartsWith("ALSA lib", StringComparison.Ordinal));
            Assert.DoesNotContain(lines, line => line.Contains("AUDIO:", StringComparison.Ordinal));
            if (!available)
                Assert.Contains("audio: no sound device, sounds are off", lines);
        }
        finally
        {
            File.Delete(captured);
        }
    }

    /// <summary>Points the process's standard output and error at a file until disposed.</summary>
    private sealed class NativeOutputCapture : IDisposable
    {
        private readonly int _savedOut;
        private readonly int _savedError;
        private readonly FileStream _file;

        public NativeOutputCapture(string path)
        {
            // Text already buffered is flushed first, so it goes to the old destination and not
            // into the file.
            Console.Out.Flush();
            Console.Error.Flush();
            _file = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.ReadWrite);
            // The duplicates keep the real output and error reachable, since dup2 closes what 1
            // and 2 pointed to.
            _savedOut = dup(1);
            _savedError = dup(2);
            var fd = (int)_file.SafeFileHandle.DangerousGetHandle();
            dup2(fd, 1);
            dup2(fd, 2);
        }

        public void Dispose()
        {
            Console.Out.Flush();
            Console.Error.Flush();
            // A null stream flushes all the C library's output streams. Text from printf still in
            // its buffer would otherwise appear on the restored output and be missed by the test.
            fflush(IntPtr.Zero);
            dup2(_savedOut, 1);
            dup2(_savedError, 2);
            close(_savedOut);
            close(_savedError);
            // Closed last, when descriptors 1 and 2 no longer lead to the file.
            _file.Dispose();
        }

        [DllImport("libc")]
        private static extern int dup(int fd);

        [DllImport("libc")]
        private static extern int dup2(int fd, int target);

        [DllImport("libc")]
        private static extern int close(int fd);

        [DllImport("libc")]
        private static extern int fflush(IntPtr stream);
    }
}
