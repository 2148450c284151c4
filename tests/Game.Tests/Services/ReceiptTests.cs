/*
 * Checks that a store receipt is unwrapped in two steps, the outer JSON by Receipt and the JSON
 * text inside its Payload by PayloadAndroid, and that unreadable input gives null.
 */
using Engine;
using Game.Tests.Support;

namespace Game.Tests.Services;

public class ReceiptTests
{
    [Fact]
    public void A_receipt_payload_is_read_twice_and_a_bad_one_gives_nothing()
    {
        using var host = new ModelHost();
        var payload = "{\"json\":\"{\\\"orderId\\\":\\\"1\\\"}\",\"signature\":\"sig\"}";
        // Serialize turns the payload into a quoted JSON string, so each Parse takes off one level
        // of escaping.
        var receipt = Receipt.Parse("{\"Store\":\"GooglePlay\",\"TransactionID\":\"t1\",\"Payload\":" + System.Text.Json.JsonSerializer.Serialize(payload) + "}");

        Assert.Equal("GooglePlay", receipt!.Store);
        var android = PayloadAndroid.Parse(receipt.Payload);
        Assert.Equal("{\"orderId\":\"1\"}", android!.json);
        Assert.Equal("sig", android.signature);

        using var capture = Log.Capture();
        Assert.Null(Receipt.Parse("not a receipt"));
        Assert.Null(PayloadAndroid.Parse(""));
        // Two parses fail but only one warning is logged, so one of them returns null silently.
        Assert.Single(capture.Warnings);
    }
}
