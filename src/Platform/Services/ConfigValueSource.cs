/*
 * Tells backend values from fallbacks; VantikoSDK applies only RemoteValue to ad settings.
 */
namespace Vantiko.Platform.Services;

public enum ConfigValueSource
{
    StaticValue,
    DefaultValue,
    RemoteValue,
}
