namespace Infold.Services.Kit;

/// <summary>What a message carries: its name, and its arguments when there are any.</summary>
public sealed class MsgData
{
	public MsgData(string name, params object?[]? args)
	{
		Name = name;
		// An empty list says nothing more than no list, so only a list with something in it is kept.
		if (args is { Length: > 0 })
			Args = args;
	}

	public string Name { get; }

	public object?[]? Args { get; }
}
