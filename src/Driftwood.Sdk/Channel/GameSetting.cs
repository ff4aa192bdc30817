using System.Globalization;
using Driftwood.Engine.Platform;

namespace Driftwood.Sdk.Channel;

/// <summary>
/// The build's distribution channel, set on the scene's <see cref="GameSetting"/>; it picks the SDK
/// object and a few advertising rules. A host can override it for the whole run before the first read.
/// </summary>
public sealed class GameSetting : SingletonComponent<GameSetting>
{
    private static readonly EngineLocal<ChannelBox> Override = new();

    public ChannelType appChannelType = ChannelType.XiaoMi;

    /// <summary>
    /// The channel the host forces for this engine's run (the desktop's <c>--channel</c>), or null to use
    /// the scene's setting. Set it before the SDK object is first used: the SDK object is chosen once.
    /// </summary>
    public static ChannelType? ChannelOverride
    {
        get => Override.Value?.Channel;
        set => Override.Value = value is { } channel ? new ChannelBox(channel) : null;
    }

    /// <summary>The channel in force: the override when one is set, else the scene's setting.</summary>
    public ChannelType Channel => ChannelOverride ?? appChannelType;

    public bool IsXiaoMi() => Channel == ChannelType.XiaoMi;
    public bool IsOppo() => Channel == ChannelType.Oppo;
    public bool IsVivo() => Channel == ChannelType.Vivo;
    public bool IsTiTaok() => Channel == ChannelType.TikTaok;
    public bool Is_233() => Channel == ChannelType._233;
    public bool IsIos() => Channel == ChannelType.Ios;
    public bool IsHuawei() => Channel == ChannelType.Huawei;
    public bool IsHuaweiTest() => Channel == ChannelType.HuaweiTest;
    public bool IsNoAd() => Channel == ChannelType.NoAd;

    protected override void OnCreate()
    {
        if (!CheckInstance()) return;
        // Readers of the field see the forced channel too.
        if (ChannelOverride is { } forced) appChannelType = forced;
    }

    /// <summary>Reads a channel by its name (any letter case) or its number 0–8; anything else is refused.</summary>
    public static bool TryParseChannel(string? text, out ChannelType channel)
    {
        channel = ChannelType.XiaoMi;
        if (string.IsNullOrWhiteSpace(text)) return false;
        text = text.Trim();
        if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var number))
        {
            if (!Enum.IsDefined(typeof(ChannelType), number)) return false;
            channel = (ChannelType)number;
            return true;
        }
        foreach (var value in Enum.GetValues<ChannelType>())
        {
            if (!string.Equals(value.ToString(), text, StringComparison.OrdinalIgnoreCase)) continue;
            channel = value;
            return true;
        }
        return false;
    }

    private sealed record ChannelBox(ChannelType Channel);
}
