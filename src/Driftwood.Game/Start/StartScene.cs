using Driftwood.Engine.Core;

namespace Driftwood.Game.Start;

/// <summary>The character choice of the first scene; its buttons call these.</summary>
public sealed class StartScene : Component
{
    public void PickWomen() => Prefs.SetInt("Female", 1);

    public void PickMale() => Prefs.SetInt("Female", 0);

    public void Next() => Scenes.LoadScene(1);
}
