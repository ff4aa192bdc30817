using Driftwood.Sdk.Channel;

namespace Driftwood.Desktop.Hosting;

/// <summary>Forces the distribution channel for a run, before the publishing layer first picks its SDK object.</summary>
public static class ChannelSetting
{
    /// <summary>The channel by its exact name ("NoAd", "_233"…); numbers and other spellings are refused.</summary>
    public static bool TryParse(string name, out ChannelType channel)
    {
        channel = default;
        if (name.Length == 0 || char.IsDigit(name[0]) || name[0] == '-' || name[0] == '+') return false;
        return Enum.TryParse(name, ignoreCase: false, out channel) && Enum.IsDefined(channel);
    }

    /// <summary>Stores the override in the engine; false with the reason when the name is not a channel.</summary>
    public static bool Apply(Engine.GameEngine engine, string name, out string error)
    {
        if (!TryParse(name, out var channel))
        {
            error = $"--channel needs one of {string.Join(", ", Enum.GetNames<ChannelType>())}, not '{name}'";
            return false;
        }
        engine.MakeCurrent();
        GameSetting.ChannelOverride = channel;
        engine.Log.Info($"channel set to {channel}");
        error = "";
        return true;
    }
}
