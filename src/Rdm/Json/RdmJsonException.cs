namespace RdmNS;

// A document that does not have the shape we read: a missing key or a value of the wrong kind.
public sealed class RdmJsonException : FormatException
{
    public RdmJsonException(string message) : base(message) { }
}
