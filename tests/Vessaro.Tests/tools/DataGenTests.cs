using Vessaro.DataGen;

namespace Vessaro.Tests.Tools;

public class DataGenTests
{
    [Fact]
    public void Committed_generated_tables_are_what_the_design_gives()
    {
        // A hand edit of a generated CSV would be lost at the next run of the generator.
        string dir = Vessaro.Tests.Data.ShippedData.FindAssets("data");
        var stale = new Tables(dir).All().Where(t => File.ReadAllText(Path.Combine(dir, t.Key)) != t.Value).Select(t => t.Key);
        Assert.Empty(stale);
    }

    [Theory]
    [InlineData(4, 10)]         // below ten: the smallest price
    [InlineData(44, 40)]        // tens
    [InlineData(1350, 1400)]    // two significant digits, halves up
    [InlineData(23456, 23000)]
    [InlineData(98765, 99000)]
    public void Prices_keep_two_digits_and_multiples_of_ten(double value, int expected) => Assert.Equal(expected, Tables.Nice(value));
}
