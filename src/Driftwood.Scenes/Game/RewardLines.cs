using System.Globalization;
using Driftwood.Engine.Core;
using Driftwood.Engine.Overlay;
using Driftwood.Game;
using Driftwood.Game.Monetization;

namespace Driftwood.Scenes.Game;

/// <summary>
/// The level reward panel's English: beside the game's own "关卡 N" and "硬币 +N" lines it writes
/// "· Level N" and "· Coins +N", and under them every resource the reward pays, the wood too, which
/// the game's lines leave out. Texts are rebuilt only when what they show changes.
/// </summary>
public sealed class RewardLines : Component
{
    public TextLabel? levelLine;
    public TextLabel? levelGloss;
    public TextLabel? coinLine;
    public TextLabel? coinGloss;
    public TextLabel? woodLine;
    public TextLabel? goldLine;

    private string? _levelFor;
    private string? _coinFor;
    private int _amountFor = -1;

    /// <summary>The English of one of the game's reward lines: its words after the Chinese prefix, glossed.</summary>
    public static string Gloss(string line)
    {
        if (line.StartsWith("关卡", StringComparison.Ordinal)) return "· Level " + line["关卡".Length..].Trim();
        if (line.StartsWith("硬币", StringComparison.Ordinal)) return "· Coins " + line["硬币".Length..].Trim();
        return "";
    }

    protected override void OnEnable() => Refresh();

    protected override void OnFrame() => Refresh();

    private void Refresh()
    {
        if (levelLine is not null && levelGloss is not null && !ReferenceEquals(_levelFor, levelLine.Text))
        {
            _levelFor = levelLine.Text;
            levelGloss.Text = Gloss(_levelFor);
        }
        if (coinLine is not null && coinGloss is not null && !ReferenceEquals(_coinFor, coinLine.Text))
        {
            _coinFor = coinLine.Text;
            coinGloss.Text = Gloss(_coinFor);
        }
        // The level reward pays as much wood as gold.
        var amount = Rewards.Instance?.rewardRes ?? 0;
        if (amount != _amountFor)
        {
            _amountFor = amount;
            var text = "+" + amount.ToString(CultureInfo.InvariantCulture);
            if (woodLine is not null) woodLine.Text = text;
            if (goldLine is not null) goldLine.Text = text;
        }
    }
}
