using System.Reflection;
using Driftwood.Desktop.Scripting;

namespace Driftwood.Desktop.Hosting;

/// <summary>
/// Sets the distribution channel the publishing layer reads before it picks its SDK object. The host
/// finds the channel list and the override slot by name, so it stays buildable whatever the layer holds.
/// </summary>
public static class ChannelSetting
{
    public const string ChannelTypeName = "ChannelType";
    public const string SettingTypeName = "GameSetting";
    public const string OverrideName = "ChannelOverride";

    /// <summary>Stores the channel override in the engine; false with the reason when the name is not a channel.</summary>
    public static bool Apply(Engine.Engine engine, string channelName, out string error)
    {
        error = "";
        var channelType = TypeCatalog.Find(ChannelTypeName).FirstOrDefault(t => t.IsEnum);
        if (channelType is null)
        {
            engine.Log.Warning($"--channel {channelName}: this build has no channel list; the option is ignored");
            return true;
        }
        if (!Enum.TryParse(channelType, channelName, ignoreCase: false, out var value) || !Enum.IsDefined(channelType, value!)
            || int.TryParse(channelName, out _))
        {
            error = $"--channel needs one of {string.Join(", ", Enum.GetNames(channelType))}, not '{channelName}'";
            return false;
        }

        foreach (var setting in TypeCatalog.Find(SettingTypeName))
        {
            var slot = setting.GetProperty(OverrideName, BindingFlags.Public | BindingFlags.Static);
            if (slot is null || !slot.CanWrite || !Accepts(slot.PropertyType, channelType)) continue;
            engine.MakeCurrent();
            slot.SetValue(null, value);
            engine.Log.Info($"channel set to {value}");
            return true;
        }
        engine.Log.Warning($"--channel {channelName}: no {SettingTypeName}.{OverrideName} to set; the scene's channel stays");
        return true;
    }

    private static bool Accepts(Type slotType, Type channelType) =>
        slotType == channelType || Nullable.GetUnderlyingType(slotType) == channelType;
}
