/*
 * Checks that StageLayoutReader.Read answers bad input with an error text and not an exception,
 * and that the text names the file label and, where one field is at fault, its path. Most cases
 * start from LayoutText.Valid, which reads without error, and change one thing: LayoutText.With
 * sets or removes a field by path, while string replacement makes texts that a JSON tree could not
 * hold or would alter. The rest give the reader text that is no layout at all. The expected
 * messages are compared in full where possible, so a change of wording or of the order of checks
 * in the reader shows up here.
 */
using System.Text;
using Wayliner.Game.Assets.Layouts;
using Wayliner.Game.Core;

namespace Wayliner.Game.Tests.Layouts;

public sealed class StageLayoutReaderErrorTests
{
    /// <summary>
    /// Each row breaks one field of the valid layout, so the expected text also shows which check
    /// speaks first. A size of [1, 0, 1] passes the range from -100 to 100 and then fails as a
    /// box's size. Range errors quote the number as written, but a scale list quotes the converted
    /// value: 1e-46 becomes 0 in single precision, hence "not 0". A typeNo must be below the number
    /// of start points, so with one start point only 0 is valid. The GOAL rows blame "objects",
    /// because the rule concerns the whole list and not a single field.
    /// </summary>
    public static TheoryData<string, string?, string> BrokenFields => new()
    {
        // field path, new value (null: removed) → error after "file: "
        { "objects[4].type", "\"ROKC\"", "objects[4].type: unknown object type \"ROKC\"" },
        { "objects[1].type", "37", "objects[1].type: unknown object type 37" },
        { "objects[1].type", "\"rock\"", "objects[1].type: unknown object type \"rock\"" },
        { "objects[1].type", "true", "objects[1].type: expected a name or a number, found true or false" },
        { "objects[1].type", null, "objects[1].type: missing; this field is needed" },
        { "playerAnchors", "[]", "playerAnchors: at least one start point is needed" },
        { "playerAnchors", null, "playerAnchors: missing; this field is needed" },
        { "playerAnchors[0].position", null, "playerAnchors[0].position: missing; this field is needed" },
        { "playerAnchors", StartPoints(GameDataParams.MAX_PLAYER_NUM + 1), $"playerAnchors: {GameDataParams.MAX_PLAYER_NUM + 1} entries; at most {GameDataParams.MAX_PLAYER_NUM} are allowed" },
        { "format", null, "format: missing; this field is needed" },
        { "format", "2", "format: format version 2 is not known; this game reads version 1" },
        { "format", "1.5", "format: 1.5 is not a whole number" },
        { "mission", "\"DANCING\"", "mission: unknown mission type \"DANCING\" (DANCE, LIFE_SAVING, DUCK, BUS)" },
        { "mission", "7", "mission: unknown mission type 7" },
        { "area", "\"MAX\"", "area: unknown area \"MAX\" (CITY, BEACH, SURFBOARD, CANOEING, SHIP, BUS, DUCK)" },
        { "area", "[1]", "area: expected a name or a number, found an array" },
        { "look", "\"sunset\"", "look: unknown look \"sunset\" (night, park, dusk, snow)" },
        { "look", "3", "look: expected a string, found a number" },
        { "isTargetFollow", "\"yes\"", "isTargetFollow: expected true or false, found a string" },
        { "isTargetFollow", null, "isTargetFollow: missing; this field is needed" },
        { "moveSpeedMag", "0", "moveSpeedMag: 0 is out of range (above 0 to 10)" },
        { "objects", "\"none\"", "objects: expected an array, found a string" },
        { "objects[1].position", "[1, 0]", "objects[1].position: expected [x, y, z], found 2 numbers" },
        { "objects[1].position", "[1, 1001, 0]", "objects[1].position[1]: 1001 is out of range (from -1000 to 1000)" },
        { "objects[1].position", "[1, 0, 1e999]", "objects[1].position[2]: 1e999 is not a finite number" },
        { "objects[1].position", "[1, \"0\", 0]", "objects[1].position[1]: expected a number, found a string" },
        { "objects[1].rotation", "[0, 720, 0]", "objects[1].rotation[1]: 720 is out of range (from -360 to 360)" },
        { "objects[1].scale", "0", "objects[1].scale: 0 is out of range (above 0 to 100)" },
        { "objects[1].scale", "101", "objects[1].scale: 101 is out of range (above 0 to 100)" },
        { "objects[1].scale", "[1, -2, 1]", "objects[1].scale[1]: a scale must be above 0, not -2" },
        { "objects[1].scale", "\"big\"", "objects[1].scale: expected an array, found a string" },
        { "targets[0].typeNo", "1", "targets[0].typeNo: 1 names no leader; the layout has 1 start point (typeNo 0)" },
        { "targets[0].typeNo", "-1", "targets[0].typeNo: -1 names no leader; the layout has 1 start point (typeNo 0)" },
        { "targets[0]", "\"Bob\"", "targets[0]: expected an object, found a string" },
        { "objects[2].groupTargets[0].typeNo", "3", "objects[2].groupTargets[0].typeNo: 3 names no leader; the layout has 1 start point (typeNo 0)" },
        { "objects[2].groupTargets", "[]", "objects[2].groupTargets: a CHARA_GROUP needs at least one member" },
        { "objects[1].groupTargets", "[{ \"typeNo\": 0, \"position\": [0, 0, 0] }]", "objects[1].groupTargets: only a CHARA_GROUP has members, not a ROCK" },
        { "objects[1].ropePoints", "[[0, 0, 0]]", "objects[1].ropePoints: only a BUOY has a rope, not a ROCK" },
        { "objects[1]", "{ \"type\": \"SLOPE\", \"position\": [0, 0, 5] }", "objects[1].commonAnchors: a SLOPE needs two points, its start and its end" },
        { "objects[1].models", "[\"pebble\"]", "objects[1].models[0]: a ROCK has no model \"pebble\" (round, flat, tall)" },
        { "objects[1].models", "[\"round\", \"round\"]", "objects[1].models[1]: model \"round\" is listed twice" },
        { "objects[1].models", "[]", "objects[1].models: at least one model is needed (leave the field out for the usual one)" },
        { "objects[1].name", "\"Rock\\u0007\"", "objects[1].name: control characters are not allowed in names" },
        { "objects[1].name", "\"Rock\\u202Ekcor\"", "objects[1].name: control characters are not allowed in names" },
        { "objects[1].hideObjs", "[\"Flag\\u2028\"]", "objects[1].hideObjs[0]: control characters are not allowed in names" },
        { "objects[1].name", "\"\"", "objects[1].name: an empty name" },
        { "objects[1].name", "\"" + new string('r', 65) + "\"", "objects[1].name: a name of 65 characters; at most 64 are allowed" },
        { "objects[1].colliders[0].shape", "\"cube\"", "objects[1].colliders[0].shape: unknown collider shape \"cube\" (box, sphere or capsule)" },
        { "objects[1].colliders[0].size", "[1, 0, 1]", "objects[1].colliders[0].size[1]: a box's size must be above 0" },
        { "objects[1].colliders[0].size", "[1, 1, 100.5]", "objects[1].colliders[0].size[2]: 100.5 is out of range (from -100 to 100)" },
        { "objects[1].colliders[0].model", "\"flat\"", "objects[1].colliders[0].model: the object has no model \"flat\"" },
        { "objects[1].colliders[1].radius", null, "objects[1].colliders[1].radius: missing; this field is needed" },
        { "objects[1].colliders[1].sizeOnly", "true", "objects[1].colliders[1].sizeOnly: only a box can give the size" },
        { "objects[1].colliders[0]", "{ \"shape\": \"box\", \"size\": [1, 1, 1], \"sizeOnly\": true, \"movingPart\": true }", "objects[1].colliders[0].movingPart: a size-only box is no collider and cannot ride on the moving part" },
        { "objects[1].colliders[1].tag", "\"Backgrund\"", "objects[1].colliders[1].tag: unknown tag \"Backgrund\"" },
        { "objects[1].colliders[1].layer", "\"Objects\"", "objects[1].colliders[1].layer: unknown layer \"Objects\"" },
        { "objects[1].colliders[1]", "{ \"shape\": \"capsule\", \"radius\": 0.3, \"height\": 1, \"direction\": \"w\" }", "objects[1].colliders[1].direction: unknown axis \"w\" (x, y or z)" },
        { "objects[1].hitNg", "{ \"player\": 1 }", "objects[1].hitNg.player: expected true or false, found a number" },
        { "objects[1].moveDelay", "-1", "objects[1].moveDelay: -1 is out of range (from 0 to 3600)" },
        { "objects[1].rigidbody", "{ \"mass\": 0 }", "objects[1].rigidbody.mass: 0 is out of range (above 0 to 1000)" },
        { "objects[0].colliders[0].layer", "\"Object\"", "objects: a stage needs a GOAL object with a trigger collider on layer \"GoalCheck\"" },
        { "objects[0].colliders[0].trigger", "false", "objects: a stage needs a GOAL object with a trigger collider on layer \"GoalCheck\"" },
        { "objects[0].type", "\"ROCK\"", "objects: a stage needs a GOAL object with a trigger collider on layer \"GoalCheck\"" },
        { "objects[4].movers[0].kind", "\"Spinner\"", "objects[4].movers[0].kind: unknown mover kind \"Spinner\" (StageObjMove, TfMoveObj, SlopeDropRoad, RigidDecay, DontGoThroughThings, PolygonCollider3d, NeonTrailEnd, Teleport)" },
        { "objects[4].movers[0].waypoints", "[]", "objects[4].movers[0].waypoints: at least one waypoint is needed" },
        { "objects[4].movers[0].startWaypoint", "2", "objects[4].movers[0].startWaypoint: 2 is out of range (0 to 1)" },
        { "objects[4].movers[0]", "{ \"kind\": \"PolygonCollider3d\", \"points\": [[0, 0, 0], [1, 0, 0]] }", "objects[4].movers[0].points: a polygon needs at least 3 points, not 2" },
        { "objects[4].movers[0]", "{ \"kind\": \"SlopeDropRoad\", \"hole\": [[0, 0, 0]] }", "objects[4].movers[0].hole: a hole is given by 2 opposite corners, not 1" },
        { "objects[4].movers[0]", "{ \"kind\": \"NeonTrailEnd\", \"color\": \"pink\" }", "objects[4].movers[0].color: \"pink\" is not a colour (#RRGGBB or #RRGGBBAA)" },
        { "objects[4].movers[0]", "{ \"kind\": \"DontGoThroughThings\", \"layers\": [\"Nowhere\"] }", "objects[4].movers[0].layers[0]: unknown layer \"Nowhere\"" },
        { "objects[4].movers[0]", "{ \"kind\": \"Teleport\" }", "objects[4].movers[0].end: missing; this field is needed" },
        { "objects[4].movers[0]", "{ \"kind\": \"TfMoveObj\", \"range\": [0, 1e40, 0] }", "objects[4].movers[0].range[1]: 1e40 is not a finite number" },

        // A bounded number is checked as the single-precision value the game uses: too small to be told from 0, or
        // too large to be finite.
        { "moveSpeedMag", "1e-46", "moveSpeedMag: 1e-46 is out of range (above 0 to 10)" },
        { "moveSpeedMag", "1e39", "moveSpeedMag: 1e39 is not a finite number" },
        { "objects[0].scale", "1e-46", "objects[0].scale: 1e-46 is out of range (above 0 to 100)" },
        { "objects[0].scale", "[1, 1e-46, 1]", "objects[0].scale[1]: a scale must be above 0, not 0" },
        { "objects[1].colliders[1].radius", "1e-46", "objects[1].colliders[1].radius: 1e-46 is out of range (above 0 to 100)" },
        { "objects[1].colliders[1]", "{ \"shape\": \"capsule\", \"radius\": 0.3, \"height\": 1e-46 }", "objects[1].colliders[1].height: 1e-46 is out of range (above 0 to 100)" },
        { "objects[1].rigidbody", "{ \"mass\": 1e-46 }", "objects[1].rigidbody.mass: 1e-46 is out of range (above 0 to 1000)" },
        { "objects[4].movers[0]", "{ \"kind\": \"RigidDecay\", \"divisor\": 1e-46 }", "objects[4].movers[0].divisor: 1e-46 is out of range (above 0 to 1000)" },
        { "objects[4].movers[0]", "{ \"kind\": \"RigidDecay\", \"interval\": 1e-46 }", "objects[4].movers[0].interval: 1e-46 is out of range (above 0 to 60)" },
        { "objects[4].movers[0]", "{ \"kind\": \"RigidDecay\", \"divisor\": 1e39 }", "objects[4].movers[0].divisor: 1e39 is not a finite number" },
        { "objects[4].movers[0]", "{ \"kind\": \"NeonTrailEnd\", \"dotSize\": 1e-46 }", "objects[4].movers[0].dotSize: 1e-46 is out of range (above 0 to 10)" },
        { "objects[1].colliders[0].size", "[1, 1e-46, 1]", "objects[1].colliders[0].size[1]: a box's size must be above 0" },
    };

    /// <summary>
    /// A null value removes the field, which tests that it is needed. Equality on the whole message
    /// also proves that nothing is added after it and that the first fault alone is reported.
    /// </summary>
    [Theory]
    [MemberData(nameof(BrokenFields))]
    public void A_broken_field_is_named_with_the_file_in_the_error(string path, string? value, string expected)
    {
        var result = StageLayoutReader.Read(LayoutText.With(path, value), LayoutText.Label);

        Assert.False(result.IsOk);
        Assert.Equal($"{LayoutText.Label}: {expected}", result.Error);
    }

    /// <summary>
    /// The doubled backslash leaves a JSON escape in the text, so the file's characters are plain
    /// and the fault appears only when the string is decoded. The rows cover a low half with no
    /// high half before it, a high half at the end of a string, and a high half followed by an
    /// ordinary letter.
    /// </summary>
    [Theory]
    [InlineData("\"type\": \"ROCK\"", "\"type\": \"ROCK\\udc00\"", "objects[1].type")]
    [InlineData("\"type\": \"ROCK\"", "\"type\": \"ROCK\", \"name\": \"Rock\\ud800\"", "objects[1].name")]
    [InlineData("\"mission\": \"DANCE\"", "\"mission\": \"\\ud83dDANCE\"", "mission")]
    public void Half_of_a_surrogate_pair_in_a_string_is_a_broken_character(string old, string broken, string path)
    {
        // Written into the text as it stands: a JSON tree would mend or refuse the lone half before the reader saw it.
        var text = LayoutText.Valid.Replace(old, broken, StringComparison.Ordinal);

        Assert.Equal($"{LayoutText.Label}: {path}: a broken character (half of a surrogate pair)", StageLayoutReader.Read(text, LayoutText.Label).Error);
    }

    [Fact]
    public void Text_given_in_code_with_a_lone_half_of_a_surrogate_pair_is_refused()
    {
        // Not escaped: the string itself holds the half, which a file read from disk never can.
        var text = LayoutText.Valid.Replace("\"mission\": \"DANCE\"", "\"mission\": \"\uD800\"", StringComparison.Ordinal);

        var result = StageLayoutReader.Read(text, LayoutText.Label);

        Assert.False(result.IsOk);
        // The error names the whole file and not "mission", although the half stands in that
        // field. An escaped half, as in the test above, gets the field's path instead.
        Assert.Equal($"{LayoutText.Label}: (the whole file): not valid text (it holds half of a surrogate pair)", result.Error);
    }

    /// <summary>
    /// Guards the table: if the starting layout had a fault of its own, the rows above could fail
    /// or pass for the wrong reason.
    /// </summary>
    [Fact]
    public void The_unbroken_layout_of_the_table_reads()
    {
        var result = StageLayoutReader.Read(LayoutText.Valid, LayoutText.Label);

        Assert.True(result.IsOk, result.Error);
    }

    /// <summary>
    /// The cuts fall early, in the middle and close to the end, so the reader meets the end of the
    /// text at different places in the structure.
    /// </summary>
    [Theory]
    [InlineData(0.25)]
    [InlineData(0.5)]
    [InlineData(0.9)]
    [InlineData(0.999)]
    public void A_truncated_file_is_reported_as_broken_json_with_its_line(double kept)
    {
        // The length is rounded down, so even 0.999 drops at least the last character and the
        // outermost object stays open.
        var text = LayoutText.Valid[..(int)(LayoutText.Valid.Length * kept)];

        var result = StageLayoutReader.Read(text, LayoutText.Label);

        Assert.False(result.IsOk);
        // The line number is left out of the comparison, since it depends on where the cut falls.
        Assert.StartsWith($"{LayoutText.Label}: line ", result.Error);
        Assert.Contains("not valid JSON", result.Error);
    }

    /// <summary>
    /// These texts are valid JSON with the wrong kind of root. They must get a message about the
    /// kind of value found, not the one for broken JSON, and as there is no field to name, the path
    /// is "(the whole file)".
    /// </summary>
    [Theory]
    [InlineData("[]", "(the whole file): expected an object, found an array")]
    [InlineData("42", "(the whole file): expected an object, found a number")]
    [InlineData("\"layout\"", "(the whole file): expected an object, found a string")]
    [InlineData("null", "(the whole file): expected an object, found null")]
    public void A_file_that_is_not_an_object_says_so(string text, string expected)
    {
        Assert.Equal($"{LayoutText.Label}: {expected}", StageLayoutReader.Read(text, LayoutText.Label).Error);
    }

    /// <summary>
    /// The rows are an empty text, blanks only, a brace too many after a trailing comma, a number
    /// with a leading zero, NaN, and a raw control character inside a string. The last is unescaped
    /// by C#, so the reader gets the character itself, which JSON forbids in strings.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("{ \"format\": 1, }}")]
    [InlineData("{ \"format\": 01 }")]
    [InlineData("{ \"format\": NaN }")]
    [InlineData("{ \"name\": \"\u0001\" }")]
    public void Text_that_is_not_json_is_an_error_not_an_exception(string text)
    {
        var result = StageLayoutReader.Read(text, LayoutText.Label);

        Assert.False(result.IsOk);
        Assert.Contains("not valid JSON", result.Error);
    }

    /// <summary>
    /// The padding is a well-formed string in a field the format does not know, and such fields are
    /// ignored. The size is therefore the only ground for refusing this text.
    /// </summary>
    [Fact]
    public void A_file_over_one_mebibyte_is_refused_before_it_is_parsed()
    {
        var padding = new string('x', 2 * 1024 * 1024);
        var text = LayoutText.With("padding", $"\"{padding}\"");

        var result = StageLayoutReader.Read(text, LayoutText.Label);

        // The size is counted in UTF-8 bytes, not in characters, so the expected number is worked
        // out from the text with the same encoding.
        Assert.Equal($"{LayoutText.Label}: the file is {Encoding.UTF8.GetByteCount(text)} bytes; a layout may be at most 1048576 bytes (1 MiB)", result.Error);
    }

    /// <summary>
    /// Both values are known mission names and the text stays well-formed, so the repetition is the
    /// only fault. The reader must neither keep the first value nor let the second win.
    /// </summary>
    [Fact]
    public void A_field_given_twice_is_an_error()
    {
        // The comma is part of the searched text, so the second field fits in without breaking the
        // JSON.
        var text = LayoutText.Valid.Replace("\"mission\": \"DANCE\",", "\"mission\": \"DANCE\", \"mission\": \"BUS\",", StringComparison.Ordinal);

        Assert.Equal($"{LayoutText.Label}: mission: given twice", StageLayoutReader.Read(text, LayoutText.Label).Error);
    }

    /// <summary>
    /// The limit of 500 is for the whole list: 500 coins go in front of the 5 objects the layout
    /// already has, which makes 505.
    /// </summary>
    [Fact]
    public void More_than_five_hundred_objects_are_too_many()
    {
        // A coin with only a type and a position is a complete object, so the count is what the
        // reader objects to.
        var coins = string.Join(",", Enumerable.Repeat("{ \"type\": \"COIN\", \"position\": [0, 0, 5] }", 500));
        var text = LayoutText.Valid.Replace("\"objects\": [", $"\"objects\": [{coins},", StringComparison.Ordinal);

        Assert.Equal($"{LayoutText.Label}: objects: 505 entries; at most 500 are allowed", StageLayoutReader.Read(text, LayoutText.Label).Error);
    }

    /// <summary>
    /// Members of groups count together with the lone targets. The groups bring the object list to
    /// only 9 entries, far below its own limit, and the error is put on "targets" although nearly
    /// all of the characters come from groups.
    /// </summary>
    [Fact]
    public void More_than_a_hundred_characters_to_rescue_with_the_groups_are_too_many()
    {
        // The members use typeNo 0, the one leader that exists in a layout with a single start
        // point, so no member is refused for its number.
        var members = string.Join(",", Enumerable.Repeat("{ \"typeNo\": 0, \"position\": [0, 0, 0] }", 32));
        var groups = string.Join(",", Enumerable.Repeat($"{{ \"type\": \"CHARA_GROUP\", \"position\": [0, 0, 5], \"groupTargets\": [{members}] }}", 4));
        var text = LayoutText.Valid.Replace("\"objects\": [", $"\"objects\": [{groups},", StringComparison.Ordinal);

        // 4 groups of 32, the table's group member and its lone target.
        Assert.Equal($"{LayoutText.Label}: targets: 130 characters to rescue with the groups'; at most 100 are allowed",
            StageLayoutReader.Read(text, LayoutText.Label).Error);
    }

    /// <summary>
    /// Ignoring a field does not exempt it from the depth limit, because its value still has to be
    /// parsed to find where it ends.
    /// </summary>
    [Fact]
    public void Nesting_deeper_than_the_reader_allows_is_an_error_even_in_a_field_it_ignores()
    {
        // The brackets are balanced, so the text is correct JSON apart from being 200 levels deep.
        var deep = new string('[', 200) + new string(']', 200);
        var text = LayoutText.Valid.Replace("\"format\": 1,", $"\"format\": 1, \"notes\": {deep},", StringComparison.Ordinal);
        var result = StageLayoutReader.Read(text, LayoutText.Label);

        Assert.False(result.IsOk);
        Assert.Contains("not valid JSON", result.Error);
    }

    /// <summary>
    /// An error may be printed to a console or a log, so a name taken from the file must not carry
    /// control characters into it or fill it with its whole length.
    /// </summary>
    [Fact]
    public void A_hostile_name_is_quoted_safely_and_cut_short_in_the_error()
    {
        // In the file this is the escape for the character U+001B, which starts control sequences
        // on a terminal; decoded, the name is 4 + 1 + 3 + 100 = 108 characters long.
        var name = "ROCK\\u001b[2J" + new string('A', 100);
        var result = StageLayoutReader.Read(LayoutText.With("objects[1].type", $"\"{name}\""), LayoutText.Label);

        Assert.False(result.IsOk);
        Assert.DoesNotContain('\u001b', result.Error);
        // The character comes back in its escaped, printable form, so the reader of the error can
        // still see what was in the name.
        Assert.Contains("\\u001b[2J", result.Error);
        // The bound covers the whole message, with label and path, so the 100 letters cannot all
        // be repeated along with everything else.
        Assert.True(result.Error.Length < 160, result.Error);
    }

    /// <summary>
    /// The null-forgiving mark only quiets the compiler; null does reach the reader, which must
    /// answer with an error in place of an exception.
    /// </summary>
    [Fact]
    public void No_text_at_all_is_an_error()
    {
        Assert.Equal($"{LayoutText.Label}: no text", StageLayoutReader.Read(null!, LayoutText.Label).Error);
    }

    /// <summary>
    /// Makes 400 slightly damaged layouts and accepts either outcome, since some damage is
    /// harmless, such as an extra space or a changed digit. What fails the test is an exception,
    /// which ends it, or an error that does not start with the label.
    /// </summary>
    [Fact]
    public void Damaged_copies_of_a_layout_give_an_error_or_a_layout_and_never_throw()
    {
        // The fixed seed gives the same series of damage on each run, so a failure can be
        // repeated.
        var random = new Random(31337);
        // The characters that matter most to a JSON parser: brackets, quotes, separators, digits
        // and signs, the letters of true, false and null, a backslash and a NUL, with an x as one
        // that fits nowhere outside a string.
        const string pieces = "{}[]\",:0123456789-.eEtrufalsn \\\u0000x";
        for (var round = 0; round < 400; round++)
        {
            // Each round starts from a fresh copy, so damage does not pile up from one round to
            // the next.
            var text = new StringBuilder(LayoutText.Valid);
            // The upper bound of Next is exclusive, so a copy gets one to three changes.
            for (var cut = random.Next(1, 4); cut > 0; cut--)
            {
                var at = random.Next(text.Length);
                switch (random.Next(3))
                {
                    case 0:
                        // Removes one to five characters, but no more than are left after the
                        // position, because Remove throws when the range passes the end.
                        text.Remove(at, Math.Min(random.Next(1, 6), text.Length - at));
                        break;
                    case 1:
                        text.Insert(at, pieces[random.Next(pieces.Length)]);
                        break;
                    default:
                        text[at] = pieces[random.Next(pieces.Length)];
                        break;
                }
            }

            var result = StageLayoutReader.Read(text.ToString(), LayoutText.Label);

            // When the layout is read there is no error to look at, so the success check must come
            // first.
            Assert.True(result.IsOk || result.Error!.StartsWith($"{LayoutText.Label}: ", StringComparison.Ordinal), result.Error);
        }
    }

    /// <summary>A list of <paramref name="count"/> start points side by side, as JSON.</summary>
    private static string StartPoints(int count) =>
        "[" + string.Join(", ", Enumerable.Range(0, count).Select(i => $"{{ \"position\": [{i}, 0, 2] }}")) + "]";
}
