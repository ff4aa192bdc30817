using Driftwood.Engine.Core;
using Driftwood.Engine.Platform;
using Driftwood.Sdk.Facade;
using Driftwood.Sdk.Interface;

namespace Driftwood.Sdk.Startup;

/// <summary>
/// The SDK start-up of a scene: stores the login and initialisation listeners, requests the splash
/// once per run and asks for login while the player is not logged in.
/// </summary>
public sealed class FirstIn : Component
{
    private static readonly EngineLocal<FirstIn> Single = new();
    private static readonly EngineLocal<StartupListeners> Listeners = new();

    /// <summary>The surviving start-up component, set by <see cref="Init"/>; null until then.</summary>
    public static FirstIn? Instance => Single.Value;

    protected override void OnCreate()
    {
        var sdk = MivraSDKInterface.Instance;
        var listeners = Listeners.Value ??= new StartupListeners();
        sdk.OnLoginSuccess = listeners.LoginSuccess;
        sdk.OnLoginFail = listeners.LoginFail;
        sdk.OnInitSDKSuccessful = listeners.InitSuccessful;
        sdk.OnInitSDKFail = listeners.InitFail;

        var receiver = MivraSDKCallback.InitCallback();
        if (!receiver.IsLogin && !receiver.IsShowLogin)
        {
            receiver.IsShowLogin = true;
            SDKManager.Instance.ShowSplash();
        }
    }

    protected override void OnStart()
    {
        var receiver = MivraSDKCallback.InitCallback();
        if (receiver.IsLogin) return;
        SDKManager.Instance.Login();
        receiver.IsShowLogin = true;
    }

    /// <summary>Keeps this component as the one start-up of the run; a later one removes its object at once.</summary>
    public void Init()
    {
        if (Alive(Single.Value) && !ReferenceEquals(Single.Value, this))
        {
            // Deactivated now so it takes no further part; the object itself goes at the end of the frame.
            GameObject.SetActive(false);
            GameObject.Destroy();
            return;
        }
        Single.Value = this;
        GameObject.MarkSurviveSceneLoad();
    }

    /// <summary>The four listeners, made once per run and shared by every start-up component.</summary>
    private sealed class StartupListeners
    {
        public readonly LoginSuccess LoginSuccess = static () =>
        {
            var engine = Driftwood.Engine.GameEngine.Current;
            engine.Log.Info("OnLoginSuccess...");
            MivraSDKCallback.InitCallback().IsLogin = true;
        };

        public readonly LoginFail LoginFail = static () => Driftwood.Engine.GameEngine.Current.Log.Error("OnLoginFail！");
        public readonly InitSDKSuccessful InitSuccessful = static () => Driftwood.Engine.GameEngine.Current.Log.Info("OnInitSDKSuccessful");
        public readonly InitSDKFail InitFail = static () => Driftwood.Engine.GameEngine.Current.Log.Info("OnInitSDKFail！");
    }
}
