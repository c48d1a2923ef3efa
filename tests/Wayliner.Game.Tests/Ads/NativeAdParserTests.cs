/*
 * Checks how NativeAdParser turns a delivered text into ads and problem messages, and how
 * NativeAdReceiver passes the result on. A delivery is a spot id followed by ads, each led by a
 * backslash and made of seven fields joined by colons. The Ad helper builds one valid ad, so a
 * test row spoils a single field and leaves the rest good. A bad ad is dropped with a problem
 * while its neighbours survive, but a bad spot id or an overlong message yields no ads. Only the
 * receiver test needs a host, since the parser works on plain strings.
 */
using Wayliner.Engine.Core;
using Wayliner.Engine.Hosting;
using Wayliner.Engine.SceneGraph;
using Wayliner.Game.Ads;
using Wayliner.Game.Tests.Core;

namespace Wayliner.Game.Tests.Ads;

public sealed class NativeAdParserTests : SeededRunTest
{
    // The smallest files that start like a PNG and a JPEG.
    private static readonly string Png = Convert.ToBase64String([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13]);
    /// <summary>
    /// Six bytes encode to eight Base64 characters without padding, and Base64 never contains a
    /// colon or a backslash, so a picture cannot upset the splitting.
    /// </summary>
    private static readonly string Jpeg = Convert.ToBase64String([0xFF, 0xD8, 0xFF, 0xE0, 0, 16]);

    /// <summary>
    /// With the default empty picture the text still ends in a colon, which keeps the count at
    /// seven fields. Values are not escaped, so a colon inside one adds a field: the title "Big:
    /// sale" gives eight.
    /// </summary>
    private static string Ad(string index = "0", string title = "Title", string description = "Desc", string sponsor = "Sponsor", string width = "300", string height = "157", string picture = "") =>
        string.Join(':', index, title, description, sponsor, width, height, picture);

    /// <summary>
    /// Columns are a label, the text, the number of ads expected and a part of a problem message,
    /// or null when no problem may be reported. The PNG's 12 bytes make 16 Base64 characters;
    /// cutting 3 leaves 13, which is no multiple of 4 and so invalid. The row with 20 ads reaches
    /// the limit only while MAX_ADS is below 20. An ad with a bad width is reported as "native ad
    /// 1" although its index field is 0.
    /// </summary>
    public static TheoryData<string, string?, int, string?> Cases() => new()
    {
        { "nothing", "", 0, null },
        { "null", null, 0, null },
        { "spot id only, no backslash", "spot_1", 0, null },
        { "spot id and an empty ad list", "spot_1\\", 0, "fields" },
        { "one ad without picture", "spot_1\\" + Ad(), 1, null },
        { "one ad with a PNG", "spot_1\\" + Ad(picture: Png), 1, null },
        { "one ad with a JPEG", "spot_1\\" + Ad(picture: Jpeg), 1, null },
        { "two ads", "spot_1\\" + Ad("0") + "\\" + Ad("1"), 2, null },
        { "bad Base64", "spot_1\\" + Ad(picture: "!!not*base64!!"), 0, "not valid Base64" },
        { "Base64 cut short", "spot_1\\" + Ad(picture: Png[..^3]), 0, "not valid Base64" },
        { "a file that is no picture", "spot_1\\" + Ad(picture: Convert.ToBase64String("hello, world"u8.ToArray())), 0, "neither PNG nor JPEG" },
        { "a picture of several megabytes", "spot_1\\" + Ad(picture: new string('A', 2 * 1024 * 1024)), 0, "larger than" },
        { "width not a number", "spot_1\\" + Ad(width: "wide"), 0, "picture size" },
        { "width zero", "spot_1\\" + Ad(width: "0"), 0, "picture size" },
        { "width negative", "spot_1\\" + Ad(width: "-300"), 0, "picture size" },
        { "height huge", "spot_1\\" + Ad(height: "99999"), 0, "picture size" },
        { "height in exponent form", "spot_1\\" + Ad(height: "1e3"), 0, "picture size" },
        { "height overflowing", "spot_1\\" + Ad(height: "99999999999999999999"), 0, "picture size" },
        { "index not a number", "spot_1\\" + Ad(index: "first"), 0, "index" },
        { "index with spaces", "spot_1\\" + Ad(index: " 1"), 0, "index" },
        { "six fields", "spot_1\\0:Title:Desc:Sponsor:300:157", 0, "6 fields" },
        { "a colon in the title", "spot_1\\" + Ad(title: "Big: sale"), 0, "8 fields" },
        { "one good ad after a bad one", "spot_1\\" + Ad(width: "x") + "\\" + Ad("1"), 1, "native ad 1 skipped" },
        { "a spot id with spaces", "spot one\\" + Ad(), 0, "spot id" },
        { "an empty spot id", "\\" + Ad(), 0, "spot id" },
        { "a spot id far too long", new string('s', 500) + "\\" + Ad(), 0, "spot id" },
        { "more ads than a delivery holds", "spot_1" + string.Concat(Enumerable.Repeat("\\" + Ad(), 20)), NativeAdParser.MAX_ADS, "the rest skipped" },
        { "a text far too long", "spot_1\\" + Ad(description: new string('d', NativeAdParser.MAX_MESSAGE_LENGTH)), 0, "longer than" },
    };

    /// <summary>
    /// A row with a problem needs only one message containing the given part, so others may stand
    /// beside it. A row without one must leave Problems empty.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void The_native_ad_text_is_read_without_trusting_it(string name, string? text, int ads, string? problem)
    {
        // The label is there to name the row in the test output; the discard keeps the parameter
        // from counting as unused.
        _ = name;
        var result = NativeAdParser.Parse(text, "Receiver", 3);

        Assert.Equal(ads, result.Ads.Count);
        if (problem is null)
        {
            Assert.Empty(result.Problems);
        }
        else
        {
            Assert.Contains(result.Problems, p => p.Contains(problem, StringComparison.Ordinal));
        }

        // The spot id comes from the text, while receiver name and view id are the arguments of
        // Parse, copied to each ad. With no ads this check passes by itself.
        Assert.All(result.Ads, ad => Assert.Equal(("spot_1", "Receiver", 3), (ad.spotId, ad.receiverName, ad.adViewId)));
    }

    /// <summary>
    /// Each field has a different value, so two swapped fields would fail. Width and height arrive
    /// as numbers, and the picture as the bytes behind its Base64 text.
    /// </summary>
    [Fact]
    public void An_ads_fields_arrive_in_order_with_the_picture_file_decoded()
    {
        var ad = Assert.Single(NativeAdParser.Parse("spot_9\\12:Cake Rush:Bake it fast:Sponsored by Oven Co:320:180:" + Png).Ads);

        Assert.Equal((12, "Cake Rush", "Bake it fast", "Sponsored by Oven Co"), (ad.index, ad.title, ad.description, ad.sponsor));
        Assert.Equal((320, 180), (ad.picture.Width, ad.picture.Height));
        Assert.Equal(Convert.FromBase64String(Png), ad.picture.File);
    }

    /// <summary>
    /// A description that is too long is cut and the ad kept, unlike an overlong message or spot
    /// id, which is refused. In the title the two control characters go and the space at the end is
    /// trimmed, leaving "Lineone".
    /// </summary>
    [Fact]
    public void Texts_lose_control_characters_and_are_cut_to_their_room()
    {
        var text = "spot_1\\" + Ad(title: "Line\u0007one\u0000 ", description: new string('x', 1000), sponsor: "\u202Eevil");
        var ad = Assert.Single(NativeAdParser.Parse(text).Ads);

        Assert.Equal("Lineone", ad.title);
        Assert.Equal(NativeAdParser.MAX_DESCRIPTION_LENGTH, ad.description.Length);
        Assert.DoesNotContain('\u0007', ad.title);
    }

    /// <summary>
    /// Characters above U+FFFF take two UTF-16 halves, high then low. A proper pair is kept; a half
    /// without its partner is removed, so low before high leaves an empty title, and the ad is
    /// still accepted.
    /// </summary>
    public static TheoryData<string, string, string> Titles => new()
    {
        // what, title as sent → title as shown
        { "plain text", "Cake Rush", "Cake Rush" },
        { "an emoji", "Cake \U0001F382 Rush", "Cake \U0001F382 Rush" },
        { "a flag of two pairs", "\U0001F1EF\U0001F1F5 Japan", "\U0001F1EF\U0001F1F5 Japan" },
        { "a right-to-left override", "\u202Eevil", "evil" },
        { "every embedding and override", "a\u202Ab\u202Bc\u202Cd\u202De\u202E", "abcde" },
        { "isolates", "\u2066a\u2067b\u2068c\u2069", "abc" },
        { "direction marks", "\u200Ea\u200F", "a" },
        { "a lone high half", "a\uD83Cb", "ab" },
        { "a lone low half", "a\uDF82b", "ab" },
        { "a low half before a high one", "\uDF82\uD83C", "" },
        { "a pair cut at the end of the text", "cake\uD83C", "cake" },
        { "controls", "Line\u0007one\u0000 ", "Lineone" },
    };

    // Not enumerated at discovery: the runner's serialisation would turn a lone half into U+FFFD before the test sees it.
    [Theory]
    [MemberData(nameof(Titles), DisableDiscoveryEnumeration = true)]
    public void Texts_keep_whole_characters_and_lose_direction_controls_and_broken_halves(string what, string title, string expected)
    {
        var ad = Assert.Single(NativeAdParser.Parse("spot_1\\" + Ad(title: title)).Ads);

        // The label sits on both sides of the comparison so that a failure message names the row.
        Assert.Equal((what, expected), (what, ad.title));
    }

    /// <summary>
    /// The emoji takes two chars, so the title is one char over the limit. A plain cut at
    /// MAX_TITLE_LENGTH would keep the high half alone; the whole emoji has to go, leaving one char
    /// less than the limit.
    /// </summary>
    [Fact]
    public void A_text_cut_to_its_room_never_ends_in_half_an_emoji()
    {
        var title = new string('x', NativeAdParser.MAX_TITLE_LENGTH - 1) + "\U0001F382";
        var ad = Assert.Single(NativeAdParser.Parse("spot_1\\" + Ad(title: title)).Ads);

        Assert.Equal(new string('x', NativeAdParser.MAX_TITLE_LENGTH - 1), ad.title);
    }

    [Fact]
    public void The_receiver_hands_over_the_good_ads_and_logs_each_one_skipped()
    {
        using var host = new HeadlessHost(Frame);
        using var log = Log.Capture();
        var obj = new GameObject("NativeReceiver");
        // The object stays inactive until adViewId is set, so the receiver first becomes active
        // with its view id already 2, the number Find is asked for below.
        obj.SetActive(false);
        var receiver = obj.AddComponent<NativeAdReceiver>();
        receiver.adViewId = 2;
        obj.SetActive(true);
        NativeAdData[]? delivered = null;
        receiver.NativeAdObjectCallBack = ads => delivered = ads;

        // The first ad's picture is not Base64 and the second ad is good, so the callback must get
        // an array of one and the log one skip message.
        receiver.onNativeAdDataReciveCompleted("spot_1\\" + Ad(picture: "%%%") + "\\" + Ad("1", "Good"));

        Assert.True(receiver.hasReceivedNativeAd);
        Assert.NotNull(delivered);
        var ad = Assert.Single(delivered);
        // The receiver passes its GameObject's name to the parser as the receiver name.
        Assert.Equal(("Good", "NativeReceiver"), (ad.title, ad.receiverName));
        Assert.True(log.Contains("native ad 1 skipped: picture is not valid Base64"));
        Assert.Same(receiver, NativeAdReceiver.Find(2));

        // Find returns active receivers, so switching the object off is enough to make view 2
        // unknown again.
        receiver.GameObject.SetActive(false);
        Assert.Null(NativeAdReceiver.Find(2));
    }
}
