/*
 * Checks the log's three outlets: an in-memory capture, the console and a file in the profile
 * folder. Captures keep lines in order and sort them by level, while the file receives levels that
 * the console leaves out.
 */
using Engine.Storage;

namespace Engine.Tests.Services;

public class LogTests
{
    [Fact]
    public void CaptureSeesEveryLevelAndExceptionsCarryTheirTrace()
    {
        using var cap = Log.Capture();
        Log.Info("hello");
        Log.Warning("careful");
        Log.Error("broken");
        // Thrown and caught, because an exception that was never thrown carries no stack trace.
        try { throw new InvalidOperationException("thrown here"); }
        catch (InvalidOperationException ex) { Log.Exception(ex); }
        Assert.Equal([LogLevel.Info, LogLevel.Warning, LogLevel.Error, LogLevel.Exception], cap.Lines.Select(l => l.Level));
        Assert.Equal(["careful"], cap.Warnings);
        // Errors holds both the Error line and the Exception line.
        Assert.Equal(2, cap.Errors.Count);
        Assert.Contains(nameof(CaptureSeesEveryLevelAndExceptionsCarryTheirTrace), cap.Exceptions[0]);
        // Ends the capture early, so the later line must not be added. The using statement
        // disposes it again, which has to be harmless.
        cap.Dispose();
        Log.Info("after");
        Assert.Equal(4, cap.Lines.Count);
    }

    [Fact]
    public void FileSinkWritesEveryLineIntoTheProfileAndConsoleOnlyWarnings()
    {
        using var host = new EngineHost();
        Assert.Equal(LogLevel.Warning, Log.Console!.MinimumLevel);
        var path = Log.OpenFile();
        try
        {
            Assert.Equal(Path.Combine(host.ProfileFolder, "log.txt"), path);
            Log.Info("an info line");
            Log.Warning("a warning line");
        }
        finally
        {
            // Runs even if a log call throws, and closes the file before it is read below.
            Log.CloseFile();
        }
        var text = File.ReadAllText(ProfilePaths.LogFile);
        Assert.Contains("[Info] an info line", text);
        Assert.Contains("[Warning] a warning line", text);
    }
}
