namespace Vantiko.ToolUtil;

/// <summary>The payload of a message: an optional key and a list of values (absent when the list was empty).</summary>
public class MessageEntity
{
    public MessageEntity(string? key, List<object> obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        Key = key;
        if (obj.Count > 0) Value = obj;
    }

    public string? Key { get; set; }

    public List<object>? Value { get; set; }
}
