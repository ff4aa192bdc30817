using System.Globalization;
using Driftwood.Engine.Overlay;
using Driftwood.Sdk.Interface;

namespace Driftwood.Sdk.Console.Panels;

/// <summary>
/// Purchases and gift codes. Keeps a coin counter that paid products and redeemed coins add to; the
/// pay and redeem listeners of the SDK object are this panel's from its first activation on.
/// </summary>
public sealed class PayPanel : ConsolePanel
{
    public const string EmptyCode = "请输入兑换码！";

    public Button? BtnBuyCoin1;
    public Button? BtnBuyCoin2;
    public Button? ResertButton;
    public Button? ExchangeButton;
    public InputField? GetGiftInputField;
    public TextLabel? CoinSum;

    private int CoinCount;

    private PayResult? _payListener;
    private RedeemResult? _redeemListener;

    /// <summary>The coins credited so far.</summary>
    public int Coins => CoinCount;

    protected override void OnStart()
    {
        ShowCoins();
        var sdk = MivraSDKInterface.Instance;
        _payListener ??= OnPayResult;
        _redeemListener ??= OnRedeemResult;
        sdk.OnPayResult = _payListener;
        sdk.OnRedeemResult = _redeemListener;
        base.OnStart();
    }

    protected override void WireButtons()
    {
        Wire(BtnBuyCoin1, static () => Facade.Pay(5, "Coin1", "default", "default"));
        Wire(BtnBuyCoin2, static () => Facade.Pay(10, "Coin5", "default", "default"));
        Wire(ResertButton, ResetCoins);
        Wire(ExchangeButton, Exchange);
    }

    /// <summary>
    /// Gives the slots up when the console goes, so a late answer does not credit a panel that no
    /// longer exists; a slot someone else has taken meanwhile is left alone.
    /// </summary>
    protected override void OnDestroy()
    {
        // Never activated: the slots were never taken (and the SDK object need not be made now).
        if (_payListener is null || _redeemListener is null) return;
        var sdk = MivraSDKInterface.Instance;
        if (sdk.OnPayResult == _payListener) sdk.OnPayResult = null;
        if (sdk.OnRedeemResult == _redeemListener) sdk.OnRedeemResult = null;
    }

    public void OnPayResult(int code, string productId, string orderId)
    {
        if (code == 1)
        {
            Log.Info("支付失败");
            Log.Info("Payment failed");
        }
        else if (code == 0)
        {
            PayResults(productId);
            Log.Info("支付成功");
            Log.Info("Payment successful");
            Facade.SetPropDeliveredComplete(orderId);
        }
    }

    public void OnRedeemResult(int propNumber, string propType, string msg)
    {
        if (msg != "success")
        {
            Log.Info("道具下放失败");
            return;
        }
        Log.Info("道具下放成功");
        if (propType != "golds") return;
        CoinCount += propNumber;
        ShowCoins();
    }

    /// <summary>Credits a bought product: "Coin1" is 5 coins, "Coin5" 10; anything else nothing.</summary>
    public void PayResults(string? productId)
    {
        switch (productId)
        {
            case "Coin1": CoinCount += 5; break;
            case "Coin5": CoinCount += 10; break;
            default: return;
        }
        ShowCoins();
    }

    public void ResetCoins()
    {
        CoinCount = 0;
        ShowCoins();
    }

    /// <summary>Redeems the typed gift code; an empty field asks for one instead.</summary>
    public void Exchange()
    {
        var code = GetGiftInputField?.Text ?? "";
        if (code.Length == 0)
        {
            Log.Info(EmptyCode);
            return;
        }
        Facade.GetGift(code);
    }

    private void ShowCoins()
    {
        if (CoinSum is not null) CoinSum.Text = CoinCount.ToString(CultureInfo.InvariantCulture);
    }
}
