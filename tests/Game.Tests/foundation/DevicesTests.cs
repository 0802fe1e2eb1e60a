/*
 * Checks what Devices reports about the device: the safe-area insets, the language code and the
 * system version. The host is played by static fake classes registered in HostBridge under the
 * names by which Devices looks them up, so a test has to register its fake before it queries. The
 * insets are kept after the first query, and the tests prove this by object identity and by the
 * fake's count of questions. Each test gets a World of its own, disposed afterwards.
 */
using IdiomPuzzle.Engine.Bridge;
using IdiomPuzzle.Engine.Platform;

namespace IdiomPuzzle.Game.Tests;

public sealed class DevicesTests : IDisposable
{
    /// <summary>The host class as the safe-area query sees it: one answer, and a count of the questions.</summary>
    public static class FakeNativeApi
    {
        /// <summary>
        /// Static because the bridge is given a type, not an instance; the value therefore outlives
        /// a test until RegisterHost sets it again.
        /// </summary>
        public static string? SafeAreaAnswer;
        public static int Asked;

        public static string? getSafeAreaInsets()
        {
            Asked++;
            return SafeAreaAnswer;
        }
    }

    public static class FakeAndroidVersion
    {
        public static string RELEASE = "14";
    }

    readonly World _world = new();

    /// <summary>
    /// The counter is static while xUnit builds a new instance per test case, so it has to be
    /// zeroed here or the counts of earlier cases would add up.
    /// </summary>
    public DevicesTests() => FakeNativeApi.Asked = 0;

    public void Dispose() => _world.Dispose();

    static void RegisterHost(string? answer)
    {
        FakeNativeApi.SafeAreaAnswer = answer;
        HostBridge.Current.Register("com.orvel.idiom.ketto.support.NativeAPI", typeof(FakeNativeApi));
    }

    /// <summary>
    /// Expected numbers are in the order bottom, top, left, right. The quoted "47" has to be read
    /// as a number and the negative -2 passes through unclamped; a null or empty answer gives four
    /// zeros.
    /// </summary>
    public static TheoryData<string?, int[]> SafeAreaAnswers => new()
    {
        { """{"bottom": 34, "top": "47", "left": 0, "right": -2}""", [34, 47, 0, -2] },
        { null, [0, 0, 0, 0] },
        { "", [0, 0, 0, 0] },
    };

    [Theory]
    [MemberData(nameof(SafeAreaAnswers))]
    public void Safe_area_is_read_from_the_host_once(string? answer, int[] bottomTopLeftRight)
    {
        RegisterHost(answer);

        DeviceSafeArea first = Devices.GetRawSafeArea();
        DeviceSafeArea second = Devices.GetRawSafeArea();

        Assert.Same(first, second);
        Assert.Equal(1, FakeNativeApi.Asked);
        Assert.Equal(bottomTopLeftRight, new[] { first.bottom, first.top, first.left, first.right });
    }

    [Fact]
    public void Without_a_host_the_insets_stay_zero()
    {
        DeviceSafeArea area = Devices.GetRawSafeArea();

        Assert.Equal(new[] { 0, 0, 0, 0 }, new[] { area.bottom, area.top, area.left, area.right });
        Assert.Empty(_world.Errors);
    }

    [Fact]
    public void A_bad_inset_is_zero_the_others_still_count_and_the_host_is_not_asked_again()
    {
        // "x" cannot be read as a number, so top becomes 0 while 10, 5 and 6 are kept. The partly
        // bad result is cached like a good one.
        RegisterHost("""{"bottom": 10, "top": "x", "left": 5, "right": 6}""");

        DeviceSafeArea first = Devices.GetRawSafeArea();
        DeviceSafeArea cached = Devices.GetRawSafeArea();

        Assert.Same(first, cached);
        Assert.Equal(new[] { 10, 0, 5, 6 }, new[] { cached.bottom, cached.top, cached.left, cached.right });
        Assert.Equal(1, FakeNativeApi.Asked);
    }

    /// <summary>
    /// The generic Chinese value gives ZH, but the simplified and traditional ones give EN, the
    /// same code as Unknown.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.Chinese, "ZH")]
    [InlineData(SystemLanguage.ChineseSimplified, "EN")]
    [InlineData(SystemLanguage.ChineseTraditional, "EN")]
    [InlineData(SystemLanguage.English, "EN")]
    [InlineData(SystemLanguage.Belarusian, "BY")]
    [InlineData(SystemLanguage.Hebrew, "IW")]
    [InlineData(SystemLanguage.Indonesian, "IN")]
    [InlineData(SystemLanguage.SerboCroatian, "SH")]
    [InlineData(SystemLanguage.Unknown, "EN")]
    public void Language_codes(SystemLanguage language, string code)
    {
        PlatformInfo.Language = language;

        Assert.Equal(code, Devices.GetIso3166CountryCode());
    }

    [Fact]
    public void Android_version_has_no_source_without_the_version_class() => Assert.Null(Devices.GetAndroidOSVersion());

    [Fact]
    public void Android_version_comes_from_the_version_class_field()
    {
        // The lookup key must match exactly, with slashes and the $ of a nested Java class. The
        // fake's field RELEASE is then read by name.
        HostBridge.Current.Register("android/os/Build$VERSION", typeof(FakeAndroidVersion));

        Assert.Equal("14", Devices.GetAndroidOSVersion());
        Assert.Equal("14", Devices.GetMobileOSVersion());
    }
}
