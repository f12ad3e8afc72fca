namespace Vantiko.RewardServer.Rules;

public sealed class RulesFormatException(string message, Exception? inner = null) : Exception(message, inner);
