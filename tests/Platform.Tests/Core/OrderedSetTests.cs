/*
 * Runs random operations on an OrderedSet and on a plain list side by side and compares the two
 * after each step. The cheap checks, count and first item, run each time, and a full walk only now
 * and then. Seeds are fixed, so a failing sequence can be repeated.
 */
using Vantage.Platform;

namespace Vantage.Platform.Tests.Core;

/// <summary>The set against a plain list doing the same: order, membership and the first item must agree throughout.</summary>
public class OrderedSetTests
{
    /// <summary>
    /// Has no equality of its own, so both collections tell items apart by reference; the text form
    /// makes failure messages readable.
    /// </summary>
    sealed class Item(int id)
    {
        public int Id { get; } = id;
        public override string ToString() => Id.ToString();
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Random_adds_removals_and_ordered_inserts_keep_the_order_of_a_list(int seed)
    {
        var random = new Random(seed);
        var items = Enumerable.Range(0, 300).Select(i => new Item(i)).ToArray();
        var set = new OrderedSet<Item>();
        var model = new List<Item>();
        for (var step = 0; step < 20_000; step++)
        {
            var item = items[random.Next(items.Length)];
            // Half the rolls add, four in ten remove and one in ten inserts by order. A 9 on an
            // item already present changes nothing.
            var roll = random.Next(10);
            if (roll < 5)
            {
                // The list is asked before it changes, since Add must return true only for an item
                // that was not there.
                Assert.Equal(!model.Contains(item), set.Add(item));
                if (!model.Contains(item)) model.Add(item);
            }
            else if (roll < 9)
            {
                Assert.Equal(model.Remove(item), set.Remove(item));
            }
            else if (!model.Contains(item))
            {
                // Goes back from the end past items with a greater Id and inserts behind the first
                // that is not greater. Plain adds leave the Ids unsorted: putting 5 into 7, 2, 9,
                // 8 gives 7, 2, 5, 9, 8.
                Assert.True(set.Insert(item, static (earlier, i) => earlier.Id > i.Id));
                var at = model.Count;
                while (at > 0 && model[at - 1].Id > item.Id) at--;
                model.Insert(at, item);
            }
            if (step % 97 == 0) Assert.Equal(model, Walk(set));
            Assert.Equal(model.Count, set.Count);
            // For an empty list the expected value is null, so First must be null on an empty set.
            Assert.Same(model.FirstOrDefault(), set.First);
        }
        Assert.Equal(model, Walk(set));
        foreach (var item in items) Assert.Equal(model.Contains(item), set.Contains(item));
    }

    static List<Item> Walk(OrderedSet<Item> set)
    {
        var walked = new List<Item>();
        foreach (var i in set) walked.Add(i);
        return walked;
    }
}
