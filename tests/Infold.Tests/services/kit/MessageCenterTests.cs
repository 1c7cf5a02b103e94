/*
 * Pins down the delivery rules of the static MessageCenter: order, repeated registration, removal,
 * clearing and changes made during a dispatch. Handlers made by Listener write into the heard
 * list, and each test compares that list with the expected sequence. The constructor resets the
 * world so that no listener of an earlier test still hears.
 */
using Infold.Services.Kit;

namespace Infold.Tests.Services.Kit;

public sealed class MessageCenterTests
{
	readonly List<string> heard = new();

	public MessageCenterTests() => TestWorld.Reset();

	/// <summary>
	/// Writes "a:m[7]" for a message with arguments and "a:m" when Args is null. Each call builds a
	/// new delegate, so a test that wants to remove a listener must keep the one it added.
	/// </summary>
	MsgHandler Listener(string who) => data => heard.Add(who + ":" + data.Name + (data.Args is { } a ? "[" + string.Join(",", a) + "]" : ""));

	[Fact]
	public void Listeners_hear_in_the_order_they_were_added_and_one_added_twice_hears_twice()
	{
		var a = Listener("a");
		var b = Listener("b");
		MessageCenter.AddMsgListener("m", a);
		MessageCenter.AddMsgListener("m", b);
		MessageCenter.AddMsgListener("m", a);

		MessageCenter.DispatchMessage("m", new MsgData("m", 7));
		Assert.Equal(["a:m[7]", "b:m[7]", "a:m[7]"], heard);

		// Removing takes away the last registration only: the first "a" still hears, before "b".
		heard.Clear();
		MessageCenter.RemoveMsgListener("m", a);
		MessageCenter.DispatchMessage("m");
		Assert.Equal(["a:m", "b:m"], heard);
	}

	[Fact]
	public void A_message_nobody_hears_or_without_a_name_does_nothing()
	{
		MessageCenter.AddMsgListener("m", Listener("a"));
		MessageCenter.RemoveMsgListener("other", Listener("a"));

		MessageCenter.DispatchMessage("unknown");
		MessageCenter.DispatchMessage("", new MsgData(""));
		MessageCenter.AddMsgListener("gone", Listener("g"));
		MessageCenter.ClearMsgListener();
		MessageCenter.DispatchMessage("gone");
		// Clearing takes no name and drops both "m" and "gone".
		MessageCenter.DispatchMessage("m");

		Assert.Empty(heard);
	}

	[Fact]
	public void A_listener_that_removes_itself_while_hearing_still_lets_the_rest_hear_this_message()
	{
		// Declared before the lambda so that the handler can name itself when it asks to be
		// removed.
		MsgHandler? once = null;
		once = d =>
		{
			heard.Add("once");
			MessageCenter.RemoveMsgListener("m", once!);
		};
		MessageCenter.AddMsgListener("m", once);
		MessageCenter.AddMsgListener("m", Listener("b"));

		MessageCenter.DispatchMessage("m");
		MessageCenter.DispatchMessage("m");

		Assert.Equal(["once", "b:m", "b:m"], heard);
	}

	[Theory]
	[InlineData(0, false)]
	[InlineData(2, true)]
	public void A_message_keeps_its_arguments_only_when_there_are_some(int count, bool kept)
	{
		var data = new MsgData("m", Enumerable.Range(0, count).Cast<object?>().ToArray());
		Assert.Equal(kept, data.Args != null);
	}
}
