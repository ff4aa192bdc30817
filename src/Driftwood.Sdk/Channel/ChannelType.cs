namespace Driftwood.Sdk.Channel;

/// <summary>The distribution channel of a build; stored as a 32-bit integer.</summary>
public enum ChannelType
{
    XiaoMi = 0,
    Oppo = 1,
    Vivo = 2,
    TikTaok = 3,
    _233 = 4,
    Ios = 5,
    Huawei = 6,
    HuaweiTest = 7,
    NoAd = 8,
}
