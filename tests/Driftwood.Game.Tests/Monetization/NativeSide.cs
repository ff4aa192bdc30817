using Driftwood.Engine.Platform;

namespace Driftwood.Game.Tests.Monetization;

/// <summary>
/// The native Android side as the game's requests reach it: records each request (code and text) and
/// answers the availability queries as told. Answers come back through the receiver, as on a phone.
/// </summary>
internal sealed class NativeSide : INativeCalls
{
    // Request codes of the native contract that these tests look for.
    public const int Inters = 3, Banner = 4, RewardVideo = 5, HideBanner = 14, HideBigNative = 16, BigNative = 19, Event = 20;

    public readonly List<(int Code, string Msg)> Requests = new();

    /// <summary>A rewarded video is ready to play.</summary>
    public bool VideoReady { get; set; } = true;

    public List<int> Codes => Requests.ConvertAll(r => r.Code);

    /// <summary>The texts of the analytics events sent, as the native side takes them ("name value").</summary>
    public List<string> Events
    {
        get
        {
            var list = new List<string>();
            foreach (var r in Requests) if (r.Code == Event) list.Add(r.Msg);
            return list;
        }
    }

    public int Count(int code) => Requests.FindAll(r => r.Code == code).Count;

    public NativeObject GetStatic(string className, string fieldName) => new(className, fieldName);

    public void Call(NativeObject target, string method, params object[] args)
    {
        if (args.Length == 2 && args[0] is int code && args[1] is string msg) Requests.Add((code, msg));
    }

    public bool CallBool(NativeObject target, string method, params object[] args) =>
        method != "getVideoFlag" || VideoReady;

    public int CallInt(NativeObject target, string method, params object[] args) => 0;
}
