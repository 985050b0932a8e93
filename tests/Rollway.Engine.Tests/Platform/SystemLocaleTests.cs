/*
 * Checks that CountryOf finds the country in underscore and hyphen names, past a script, encoding
 * or modifier, and gives ZZ where no two-letter country follows.
 */
using Rollway.Engine.Platform;

namespace Rollway.Engine.Tests.Platform;

public class SystemLocaleTests
{
    [Theory]
    [InlineData("zh_CN.UTF-8", "CN")]
    [InlineData("en-GB", "GB")]
    [InlineData("de_AT@euro", "AT")]
    [InlineData("zh-Hans-CN", "CN")]
    [InlineData("C", "ZZ")]
    [InlineData("", "ZZ")]
    [InlineData("en_12", "ZZ")]
    public void The_country_is_the_two_letters_after_the_language(string name, string country) =>
        Assert.Equal(country, SystemLocale.CountryOf(name));
}
