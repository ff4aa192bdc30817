namespace Driftwood.Desktop.Input;

/// <summary>Where a window's frame of device input comes from: the real devices, or a recording played back.</summary>
public interface IDeviceSource
{
    /// <summary>Fills the frame with what the devices said since the last call.</summary>
    void Sample(DeviceFrame frame);
}
