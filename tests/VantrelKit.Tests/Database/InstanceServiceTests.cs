/*
 * Checks that the shop and upgrade services read from the database whose number they were asked
 * for, whatever number came first. The database opener is replaced by one that notes the number
 * and throws, so no real database is needed.
 */
using VantrelKit.Database;
using VantrelKit.Database.DataServices;

namespace VantrelKit.Tests.Database;

public sealed class InstanceServiceTests
{
    public static TheoryData<string, Action<int>> Reads => new()
    {
        { "shop", id => ShopDataService.GetInstance(id).GetAllShopItems() },
        { "upgrades", id => UpgradeDataService.GetInstance(id).GetAllUpgrades() },
    };

    [Theory]
    [MemberData(nameof(Reads))]
    public void A_service_first_asked_for_a_later_instance_still_reads_each_instance_from_its_own_database(string service, Action<int> read)
    {
        // A start that finds a database still open numbers its shipped copy 2 before any service was asked for 1.
        var asked = new List<int>();
        // Throwing stops the read right after the number is noted; the service name serves as the
        // exception's message.
        DatabaseUtility.Initialize(id =>
        {
            asked.Add(id);
            throw new NotSupportedException(service);
        });

        // Starting at 2 matters: a service that kept its first number would ask for 2 again on the
        // later reads, and the recorded list would differ.
        foreach (var id in new[] { 2, 1, 0 }) Assert.Throws<NotSupportedException>(() => read(id));

        Assert.Equal([2, 1, 0], asked);
    }
}
