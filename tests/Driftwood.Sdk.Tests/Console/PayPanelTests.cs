/*
 * Checks how the pay panel turns SDK answers into a coin balance, its label and log lines. Answers
 * reach the panel through the OnPayResult and OnRedeemResult slots of the SDK object, either
 * invoked by the test, passed on by the callback receiver, or produced by a click that sends a
 * real request to the simulated object. The nested Console sets up a world with a panel already
 * shown once, which is when the panel takes those slots. The last test works without it, since it
 * needs to watch the slots before that moment.
 */
using Driftwood.Engine.Core;
using Driftwood.Engine.Overlay;
using Driftwood.Sdk.Channel;
using Driftwood.Sdk.Console.Panels;
using Driftwood.Sdk.Interface;
using static Driftwood.Sdk.Tests.Console.ConsoleRig;

namespace Driftwood.Sdk.Tests.Console;

/// <summary>The pay panel on the simulated SDK object, whose every request is a log line.</summary>
public sealed class PayPanelTests
{
    /// <summary>
    /// Owns the world and the panel for one test; disposing it disposes the world. The world is a
    /// field initializer, so it exists before the constructor body creates objects in it.
    /// </summary>
    private sealed class Console : IDisposable
    {
        public readonly SdkWorld World = new(ChannelType.XiaoMi);
        public readonly PayPanel Pay;
        public readonly TextLabel Sum;
        public readonly InputField Field;

        public Console()
        {
            Pay = Panel<PayPanel>();
            Sum = new GameObject("CoinSum", Pay.Transform).AddComponent<TextLabel>();
            Field = new GameObject("GetGiftInputField", Pay.Transform).AddComponent<InputField>();
            // The label and the input field are wired by hand before the step that first shows the
            // panel. The capture is cleared afterwards, so Lines holds just what the test itself
            // causes.
            Pay.CoinSum = Sum;
            Pay.GetGiftInputField = Field;
            World.Engine.Step();
            World.Log.ClearCapture();
        }

        public List<string> Lines => World.Lines();

        public void Dispose() => World.Dispose();
    }

    /// <summary>
    /// Columns are answer code, product, coins added and expected log lines. Code 0 credits and
    /// delivers, 1 logs a failure, and 2 changes nothing and logs nothing.
    /// </summary>
    public static TheoryData<int, string, int, string[]> PayAnswers => new()
    {
        { 0, "Coin1", 5, ["支付成功", "Payment successful", "分发道具完成：order-9"] },
        { 0, "Coin5", 10, ["支付成功", "Payment successful", "分发道具完成：order-9"] },
        // A paid product the console does not know is still delivered, it just credits nothing.
        { 0, "Coin99", 0, ["支付成功", "Payment successful", "分发道具完成：order-9"] },
        { 1, "Coin5", 0, ["支付失败", "Payment failed"] },
        { 2, "Coin5", 0, [] },
    };

    [Theory]
    [MemberData(nameof(PayAnswers))]
    public void A_pay_answer_credits_the_product_and_completes_the_delivery(int code, string product, int coins, string[] lines)
    {
        using var c = new Console();
        // Starting from 5 rather than 0 shows that an answer adds to the balance: code 0 with
        // Coin5 must give 5 + 10 = 15, and a failed payment must leave 5.
        c.Pay.PayResults("Coin1"); // a balance to start from
        c.World.Log.ClearCapture();

        // Calling the slot directly skips the Pay request, so no request line appears among the
        // expected ones and the order id can be chosen freely.
        MivraSDKInterface.Instance.OnPayResult!(code, product, "order-9");

        Assert.Equal(5 + coins, c.Pay.Coins);
        Assert.Equal((5 + coins).ToString(), c.Sum.Text);
        Assert.Equal(lines, c.Lines);
    }

    [Fact]
    public void Buying_on_the_simulated_object_pays_at_once_and_counts()
    {
        using var c = new Console();
        MivraSDKCallback.InitCallback().IsLogin = true;
        // The simulated object answers a purchase with success before Pay returns, so no step is
        // needed. The two products add 10 and 5 to make 15, and each is delivered under the
        // simulated order id testid.
        Click(c.Pay, "BtnBuyCoin2");
        Click(c.Pay, "BtnBuyCoin1");
        Assert.Equal(15, c.Pay.Coins);
        Assert.Equal("15", c.Sum.Text);
        Assert.Contains("支付==价格10  产品Id:Coin5  产品名称:default  产品描述：default", c.Lines);
        Assert.Equal(2, c.Lines.Count(l => l == "分发道具完成：testid"));

        Click(c.Pay, "ResertButton");
        Assert.Equal(0, c.Pay.Coins);
        Assert.Equal("0", c.Sum.Text);
    }

    /// <summary>
    /// Coins need both the type golds and the message success, while the log line depends on the
    /// message alone. That is why gems with success logs a success and still credits 0.
    /// </summary>
    public static TheoryData<int, string, string, int, string> RedeemAnswers => new()
    {
        { 30, "golds", "success", 30, "道具下放成功" },
        { 30, "golds", "fail", 0, "道具下放失败" },
        { 30, "golds", "", 0, "道具下放失败" },
        { 30, "gems", "success", 0, "道具下放成功" },
    };

    [Theory]
    [MemberData(nameof(RedeemAnswers))]
    public void A_redeemed_gift_adds_only_successful_golds(int number, string type, string msg, int coins, string line)
    {
        using var c = new Console();
        // The answer enters through the callback receiver, which hands it to the listener the
        // panel put in the redeem slot.
        MivraSDKCallback.InitCallback().OnRedeemResult(number, type, msg);
        Assert.Equal(coins, c.Pay.Coins);
        Assert.Equal(coins.ToString(), c.Sum.Text);
        Assert.Equal([line], c.Lines);
    }

    /// <summary>
    /// An empty field produces the prompt and no request. A typed code goes out as a gift request,
    /// whose line on the simulated object repeats the code.
    /// </summary>
    [Theory]
    [InlineData("", "请输入兑换码！")]
    [InlineData("DRIFT-2026", "兑换礼品：DRIFT-2026")]
    public void Exchange_redeems_the_typed_code_or_asks_for_one(string typed, string line)
    {
        using var c = new Console();
        c.Field.Text = typed;
        Click(c.Pay, "ExchangeButton");
        Assert.Equal([line], c.Lines);
    }

    [Fact]
    public void The_listeners_are_taken_on_first_show_and_given_up_when_the_panel_goes()
    {
        using var w = new SdkWorld(ChannelType.XiaoMi);
        var sdk = MivraSDKInterface.Instance;
        var earlier = new List<string>();
        // A listener is stored first so the test can tell who owns the slot: while the panel is
        // hidden, an answer must still land in this list.
        sdk.OnPayResult = (code, _, _) => earlier.Add($"pay {code}");
        var hidden = Panel<PayPanel>();
        hidden.GameObject.SetActive(false);
        w.Engine.Step();
        Assert.NotNull(sdk.OnPayResult);
        sdk.OnPayResult!(0, "Coin1", "o");
        Assert.Equal(["pay 0"], earlier); // not shown yet: the slot is not the panel's

        hidden.GameObject.SetActive(true);
        w.Engine.Step();
        // The panel has replaced the earlier listener instead of chaining to it, so the coins go
        // up by 5 and the list keeps its single entry.
        sdk.OnPayResult!(0, "Coin1", "o");
        Assert.Equal(5, hidden.Coins);
        Assert.Equal(["pay 0"], earlier);

        // Once the panel is destroyed both slots are null; the listener it displaced is not put
        // back.
        hidden.GameObject.Destroy();
        w.Engine.Step();
        Assert.Null(sdk.OnPayResult);
        Assert.Null(sdk.OnRedeemResult);
    }
}
