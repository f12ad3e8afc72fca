namespace RdmNS;

// How one request ended: the body on success, else the status code (0 when no answer came) and the error text.
internal readonly record struct HttpOutcome(bool Ok, long Code, string Text);
