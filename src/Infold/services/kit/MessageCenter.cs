namespace Infold.Services.Kit;

/// <summary>
/// The kit's bus of named messages. Each name keeps its listeners in the order they were added;
/// a listener added twice hears a message twice, and removing it once takes away one of the two.
/// Everything runs on the main thread.
/// </summary>
public static class MessageCenter
{
	/// <summary>A screen changed and wants its texts localised again.</summary>
	public const string AmendInitLanguageTool = "AmendInitLanguageTool";

	/// <summary>A pool handed out an object; the arguments hold the object's hash code.</summary>
	public const string ReductionPool = "ReductionPool";

	static readonly Dictionary<string, MsgHandler?> listeners = new(StringComparer.Ordinal);

	public static void AddMsgListener(string name, MsgHandler handler)
	{
		ArgumentNullException.ThrowIfNull(handler);
		listeners.TryGetValue(name, out var current);
		listeners[name] = current + handler;
	}

	/// <summary>Takes away the last registration of the handler; the name's entry stays, even empty.</summary>
	public static void RemoveMsgListener(string name, MsgHandler handler)
	{
		if (listeners.TryGetValue(name, out var current))
			listeners[name] = current - handler;
	}

	/// <summary>Runs the name's listeners in the order they were added; a name nobody hears does nothing.</summary>
	public static void DispatchMessage(string name, MsgData data)
	{
		if (string.IsNullOrEmpty(name))
			return;
		if (listeners.TryGetValue(name, out var handlers))
			handlers?.Invoke(data);
	}

	/// <summary>Sends a message with only its name.</summary>
	public static void DispatchMessage(string name) => DispatchMessage(name, new MsgData(name));

	public static void ClearMsgListener() => listeners.Clear();

	/// <summary>How many registrations the name has.</summary>
	public static int ListenerCount(string name) =>
		listeners.TryGetValue(name, out var handlers) && handlers != null ? handlers.GetInvocationList().Length : 0;
}
