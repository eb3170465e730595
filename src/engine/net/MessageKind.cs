namespace Ombrevale.Engine.Net;

/// <summary>A packet is a run of messages, each its kind, two bytes of length and a body.</summary>
enum MessageKind : byte
{
    /// <summary>A client's first word. The host answers with every member, then <see cref="Synchronized"/>.</summary>
    Hello = 1,

    /// <summary>The index of a variable or list, and all that it holds.</summary>
    Member,

    /// <summary>Ends the full state, and lists the connected clients.</summary>
    Synchronized,

    ClientConnected,
    ClientDisconnected,
    Rpc,
    Named,
}
