using Google.Protobuf.Reflection;

namespace CatDefence.Scripting;

/// <summary>
/// The protocol messages that scripts may encode and decode with "pb", by full name
/// ("package.Message"). The game registers the descriptors of its generated messages here.
/// </summary>
public static class ProtoRegistry
{
    private static readonly Lock Gate = new();
    private static readonly Dictionary<string, MessageDescriptor> Messages = new();
    private static readonly Dictionary<string, EnumDescriptor> Enums = new();

    /// <summary>Registers every message and enum of a schema file, nested ones included.</summary>
    public static void Register(FileDescriptor file)
    {
        lock (Gate)
        {
            foreach (MessageDescriptor m in file.MessageTypes) AddMessage(m);
            foreach (EnumDescriptor e in file.EnumTypes) Enums[e.FullName] = e;
        }
    }

    public static void Register(MessageDescriptor message)
    {
        lock (Gate) AddMessage(message);
    }

    public static MessageDescriptor? FindMessage(string fullName)
    {
        lock (Gate) return Messages.GetValueOrDefault(Trim(fullName));
    }

    public static EnumDescriptor? FindEnum(string fullName)
    {
        lock (Gate) return Enums.GetValueOrDefault(Trim(fullName));
    }

    private static string Trim(string name) => name.StartsWith('.') ? name[1..] : name;

    private static void AddMessage(MessageDescriptor m)
    {
        Messages[m.FullName] = m;
        foreach (MessageDescriptor nested in m.NestedTypes) AddMessage(nested);
        foreach (EnumDescriptor e in m.EnumTypes) Enums[e.FullName] = e;
    }
}
