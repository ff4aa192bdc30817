using Driftwood.Engine.Diagnostics;
using Driftwood.Sdk.Interface;

namespace Driftwood.Sdk.Facade;

// Routing records: each request that expects an answer stores one of these in the SDK object's
// listener slot; it lives as long as the slot holds it, so a repeated answer runs the actions again.

/// <summary>Rewarded and hidden videos: "1" runs success, "0" fail, any other code (an interstitial's) nothing.</summary>
internal sealed class RewardRoute(Action? success, Action? fail)
{
    public void OnAnswer(string code)
    {
        if (code == NativeContract.RewardSuccess) success?.Invoke();
        else if (code == NativeContract.RewardFail) fail?.Invoke();
    }
}

/// <summary>Interstitials: only the closed code "106" runs success.</summary>
internal sealed class IntersRoute(Action? success)
{
    public void OnAnswer(string code)
    {
        if (code == NativeContract.IntersClosed) success?.Invoke();
    }
}

/// <summary>Game-data answers go to the callback unchanged.</summary>
internal sealed class TextRoute(Action<string> callback)
{
    public void OnAnswer(string msg) => callback(msg);
}

/// <summary>Archive answers: the callback gets the text of the member "gameArchive" of a JSON object.</summary>
internal sealed class ArchiveRoute(Action<string> callback)
{
    public void OnAnswer(string msg)
    {
        var body = JsonText.ParseObject(msg);
        if (body is null || !JsonText.TryMemberText(body, NativeContract.GameArchiveMember, out var archive))
        {
            Driftwood.Engine.GameEngine.CurrentOrNull?.Log.Write(LogLevel.Error, $"archive answer without \"gameArchive\": {msg}");
            return;
        }
        callback(archive);
    }
}

internal sealed class BlockedWordsRoute(Action<bool, bool> callback)
{
    public void OnAnswer(bool reqSuccess, bool isContain) => callback(reqSuccess, isContain);
}
