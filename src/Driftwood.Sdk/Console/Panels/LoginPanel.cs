/*
 * Hands three buttons to the base class's Wire, which skips an unassigned one; the facade is
 * looked up on the click, not while wiring.
 */
using Driftwood.Engine.Overlay;

namespace Driftwood.Sdk.Console.Panels;

/// <summary>Account requests: log in, log out, switch account.</summary>
public sealed class LoginPanel : ConsolePanel
{
    public Button? Btn_Login;
    public Button? Btn_Logout;
    public Button? Btn_SwitchAccount;

    protected override void WireButtons()
    {
        Wire(Btn_Login, static () => Facade.Login());
        Wire(Btn_Logout, static () => Facade.LogOut());
        Wire(Btn_SwitchAccount, static () => Facade.SwitchAccount());
    }
}
