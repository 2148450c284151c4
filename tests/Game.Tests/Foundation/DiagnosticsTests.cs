/*
 * Checks small diagnostic helpers: the logger, the debug balance and the Android version query.
 * The first two tests need a ModelHost, and the logger's output is read back through a log capture
 * opened before anything is written.
 */
using Engine;
using Game.Tests.Support;
using Ostrivel;

namespace Game.Tests.Foundation;

public class DiagnosticsTests
{
    [Fact]
    public void The_logger_writes_each_level_without_a_prefix()
    {
        using var host = new ModelHost();
        using var capture = Log.Capture();

        CommonLogger.Log("one");
        CommonLogger.LogWarn("two");
        CommonLogger.LogError("three");
        CommonLogger.LogException(new InvalidOperationException("four"));

        Assert.Equal(new[] { "one" }, capture.Infos);
        Assert.Equal(new[] { "two" }, capture.Warnings);
        // Only the first error is compared, so the test holds even if the logged exception is
        // listed among the errors too.
        Assert.Equal("three", capture.Errors[0]);
        Assert.Contains("four", capture.Exceptions.Single());
    }

    [Fact]
    public void The_debug_balance_is_set_with_notification_only_while_the_game_runs()
    {
        using var host = new ModelHost();
        var debug = new DebugSettings { NewBalance = 5000 };
        // No money controller has been added yet, so this call must pass without throwing.
        debug.SetBalance();

        var money = host.Money(10);
        var notified = 0;
        // Subscribing after the controller exists but before the second call makes the count cover
        // that call alone.
        money.OnBalanceChanged += _ => notified++;
        debug.SetBalance();

        Assert.Equal(5000f, money.Balance);
        Assert.Equal(1, notified);
    }

    [Fact]
    public void The_android_version_is_a_clear_platform_error_on_the_desktop() =>
        Assert.Throws<PlatformNotSupportedException>(() => DeviceUtils.GetAndroidAPILevel());
}
