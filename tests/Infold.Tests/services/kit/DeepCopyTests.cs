using Infold.Services.Kit;

namespace Infold.Tests.Services.Kit;

public sealed class DeepCopyTests
{
	sealed class Room
	{
		public string Name = "";
		public Room? Next;
		public List<Room> Doors = new();
		public int[,] Grid = new int[2, 3];
		readonly Point corner;
		public static List<Room> Registry = new();

		public Room() { }

		public Room(Point corner) => this.corner = corner;

		public Point Corner => corner;
	}

	record struct Point(int X, int Y);

	[Fact]
	public void A_cycle_is_copied_as_a_cycle_of_new_objects()
	{
		var a = new Room(new Point(1, 2)) { Name = "a" };
		var b = new Room { Name = "b", Next = a };
		a.Next = b;
		a.Doors.Add(b);
		a.Doors.Add(a);
		a.Grid[1, 2] = 7;

		var copy = VHTool.DeepCopy(a);

		Assert.NotSame(a, copy);
		Assert.NotSame(b, copy.Next);
		Assert.Same(copy, copy.Next!.Next);
		Assert.Equal(("a", "b"), (copy.Name, copy.Next.Name));
		// Shared parts stay shared: the list's rooms are the copied rooms themselves.
		Assert.Same(copy.Next, copy.Doors[0]);
		Assert.Same(copy, copy.Doors[1]);
		Assert.NotSame(a.Doors, copy.Doors);
		Assert.NotSame(a.Grid, copy.Grid);
		Assert.Equal(7, copy.Grid[1, 2]);
		Assert.Equal(new Point(1, 2), copy.Corner);

		// The copy is its own: changing it leaves the original as it was.
		copy.Next.Name = "changed";
		copy.Grid[1, 2] = 0;
		Assert.Equal("b", b.Name);
		Assert.Equal(7, a.Grid[1, 2]);
	}

	[Fact]
	public void Statics_are_left_alone_and_texts_and_values_are_themselves()
	{
		// A copier that walked static fields would put a copy of the registry in its place.
		var registry = Room.Registry;
		registry.Add(new Room());
		_ = VHTool.DeepCopy(registry[0]);
		Assert.Same(registry, Room.Registry);
		Assert.Single(Room.Registry);

		const string text = "kept";
		Assert.Same(text, VHTool.DeepCopy(text));
		Assert.Equal(new Point(3, 4), VHTool.DeepCopy(new Point(3, 4)));
		Assert.Null(VHTool.DeepCopy<Room?>(null));
	}
}
