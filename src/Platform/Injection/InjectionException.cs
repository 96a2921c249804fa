namespace Platform.Injection;

/// <summary>A binding is missing, ambiguous, circular or badly made; the message names the consumer and the type.</summary>
public sealed class InjectionException(string message) : Exception(message);
