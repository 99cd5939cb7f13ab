/*
 * Checks ActiveList, which keeps members in order and stores each member's slot number in the
 * member itself. The delegate given to the constructor returns a reference to the field for that
 * slot, so one object can sit in several lists through different fields. Remove leaves a hole, and
 * Compact closes the holes later.
 */
using Kelmora.Platform.Objects;

namespace Kelmora.Platform.Tests.Objects;

public sealed class ActiveListTests
{
    [Fact]
    public void A_member_of_two_lists_keeps_a_slot_in_each_and_compacting_keeps_the_order()
    {
        var first = new ActiveList<Member>(static m => ref m.First);
        var second = new ActiveList<Member>(static m => ref m.Second);
        var members = Enumerable.Range(0, 40).Select(i => new Member(i)).ToArray();
        foreach (var member in members)
        {
            first.Add(member);
            // The second Add of the same member must do nothing, or Count would be 80 below.
            first.Add(member);
        }

        second.Add(members[7]);
        for (var i = 0; i < members.Length; i += 3)
        {
            first.Remove(members[i]);
        }

        // Every third member is gone, 14 of the 40, but Count still includes their holes;
        // LiveCount becomes 26 after compacting.
        Assert.Equal(40, first.Count);
        Assert.Null(first[0]);
        first.Compact();

        var expected = members.Where(m => m.Index % 3 != 0).ToArray();
        Assert.Equal(expected.Length, first.LiveCount);
        Assert.Equal(expected, first.Items.Take(first.Count));
        // Compacting moves members, so the slot stored in each must follow to its new place.
        Assert.All(expected, m => Assert.Same(m, first[m.First]));
        Assert.True(second.Contains(members[7]));
        Assert.Equal(0, members[7].Second);
        Assert.False(first.Contains(members[0]));
    }

    [Fact]
    public void Members_added_during_a_walk_wait_beyond_the_count_read_before_it()
    {
        var list = new ActiveList<Member>(static m => ref m.First);
        list.Add(new Member(0));
        var walked = new List<int>();
        // Read once before the walk. The member added inside lands at index 1, beyond this count,
        // so the loop ends after one round instead of chasing its own additions.
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            walked.Add(list[i]!.Index);
            list.Remove(list[i]!);
            list.Add(new Member(i + 1));
        }

        list.Compact();
        Assert.Equal([0], walked);
        Assert.Equal(1, list.LiveCount);
        Assert.Equal(1, list[0]!.Index);
    }

    [Fact]
    public void Clearing_forgets_every_member()
    {
        var list = new ActiveList<Member>(static m => ref m.First);
        var member = new Member(0);
        list.Add(member);

        list.Clear();

        Assert.False(list.Contains(member));
        // Clear has to reset the slot too, or the member would still look listed and could not be
        // added again.
        Assert.Equal(-1, member.First);
        list.Add(member);
        Assert.Equal(0, member.First);
    }

    private sealed class Member(int index)
    {
        /// <summary>
        /// -1 means in no list. It must be set from the start, because 0 is a valid slot.
        /// </summary>
        public int First = -1;
        public int Second = -1;

        public int Index { get; } = index;
    }
}
