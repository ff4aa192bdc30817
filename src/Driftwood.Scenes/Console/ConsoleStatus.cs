using Driftwood.Engine.Core;
using Driftwood.Engine.Overlay;
using Driftwood.Sdk.Channel;
using Driftwood.Sdk.Interface;

namespace Driftwood.Scenes.Console;

/// <summary>The console's status line: which SDK object answers, on which channel and platform, and the login state.</summary>
public sealed class ConsoleStatus : Component
{
    public TextLabel? label;

    private bool? _shownLogin;

    protected override void OnStart()
    {
        // Reading the SDK object here chooses it for the run if nothing has yet, with this scene's channel.
        _ = MivraSDKInterface.Instance;
        Refresh();
    }

    protected override void OnFrame()
    {
        if (_shownLogin != MivraSDKCallback.InitCallback().IsLogin) Refresh();
    }

    private void Refresh()
    {
        var login = MivraSDKCallback.InitCallback().IsLogin;
        _shownLogin = login;
        if (label is null) return;
        label.Text = $"SDK object: {MivraSDKInterface.Instance.GetType().Name}    channel: {GameSetting.Instance.Channel}    "
            + $"platform: {App.Platform}    network: {App.Reachability}    logged in: {(login ? "yes" : "no")}";
    }
}
