using Infold.Puzzle;

namespace Infold.Tests.Puzzle;

/// <summary>The kept copies the world's every-frame passes walk while the lists change under them.</summary>
public sealed class SnapshotsTests
{
	[Fact]
	public void A_walk_sees_the_list_as_it_was_even_when_the_same_pass_starts_inside_itself()
	{
		var snapshots = new Snapshots<string>();
		var list = new List<string> { "a", "b", "c" };
		var seen = new List<string>();
		using (var outer = snapshots.Of(list))
		{
			foreach (var item in outer)
			{
				seen.Add(item);
				list.Remove(item);
				list.Add(item + "'");
				// The same pass again, inside: its own copy of the list as it is now.
				using var inner = snapshots.Of(list);
				Assert.Equal(list, inner.Items);
				Assert.NotSame(outer.Items.Array, inner.Items.Array);
			}
		}
		Assert.Equal(["a", "b", "c"], seen);

		// Once let go, the kept array is used again and holds nothing of the last walk past its end.
		list.Clear();
		list.Add("x");
		using var next = snapshots.Of(list);
		Assert.Equal(["x"], next.Items);
		Assert.All(next.Items.Array!.Skip(1), Assert.Null);
	}
}
