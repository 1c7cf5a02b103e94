namespace Infold.Puzzle;

/// <summary>
/// A copy of a list to walk while the walk may add to it or take from it, in an array kept from
/// one frame to the next, so the world's every-frame passes make no garbage. Each pass that needs
/// one keeps its own; a pass that begins while the copy is still being walked (the same pass
/// inside itself) gets a fresh array instead, so no walk sees its copy change under it.
/// </summary>
public sealed class Snapshots<T> where T : class
{
	T[] buffer = [];
	bool leased;

	public Lease Of(List<T> list)
	{
		if (leased)
			return new Lease(new ArraySegment<T>(list.ToArray()), null);
		var n = list.Count;
		if (buffer.Length < n)
			buffer = new T[Math.Max(n, buffer.Length * 2)];
		list.CopyTo(buffer);
		leased = true;
		return new Lease(new ArraySegment<T>(buffer, 0, n), this);
	}

	/// <summary>The copy, walked with foreach; disposing it lets go of what it holds.</summary>
	public readonly struct Lease(ArraySegment<T> items, Snapshots<T>? owner) : IDisposable
	{
		public ArraySegment<T> Items => items;

		public ArraySegment<T>.Enumerator GetEnumerator() => items.GetEnumerator();

		public void Dispose()
		{
			if (owner is null)
				return;
			Array.Clear(owner.buffer, 0, items.Count);
			owner.leased = false;
		}
	}
}
