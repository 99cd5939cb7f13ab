/*
 * Checks JsonReader and JsonWriter against the sample types of this namespace. Reading tests parse
 * a short text and look at the fields or at the position and problem of the JsonReadException;
 * writing tests compare the text or read it back. Fields match by exact name, and those without a
 * key keep what their initializers gave them. One test changes the current culture and restores it
 * in a finally block; otherwise the tests share no state, so they need no collection.
 */
using System.Globalization;
using Kelmora.Platform.Json;

namespace Kelmora.Platform.Tests.Json;

public sealed class JsonReaderTests
{
    /// <summary>
    /// Names match case by case, so "level" leaves Level at 0. Unknown keys are skipped whatever
    /// they hold, null keeps the initial value, and the last of two equal keys wins. A number read
    /// into a text field keeps its spelling, as 12.50 does. The long 9007199254740993 is 2^53 + 1,
    /// which a double cannot hold, so a reader going through double would return a neighbour. Enum
    /// numbers without a name are accepted, while the readonly field and the property stay
    /// untouched.
    /// </summary>
    [Theory]
    [InlineData("""{"Level":3}""", "Level", 3)]
    [InlineData("""{"level":3}""", "Level", 0)]
    [InlineData("""{"Weight_Cost":5.5}""", "Weight_cost", 0.0)]
    [InlineData("""{"Weight_cost":5.5}""", "Weight_cost", 5.5)]
    [InlineData("""{"unknown":{"deep":[1,{"x":null}]},"Level":4,"more":"text"}""", "Level", 4)]
    [InlineData("""{}""", "withDefault", "initial")]
    [InlineData("""{}""", "withDefaultNumber", 42)]
    [InlineData("""{"withDefault":null,"withDefaultNumber":null}""", "withDefault", "initial")]
    [InlineData("""{"name":"Ada \u00e9\n"}""", "name", "Ada é\n")]
    [InlineData("""{"name":12.50}""", "name", "12.50")]
    [InlineData("""{"name":-3e2}""", "name", "-3e2")]
    [InlineData("""{"Speed":1e2}""", "Speed", 100f)]
    [InlineData("""{"Speed":7}""", "Speed", 7f)]
    [InlineData("""{"big":9007199254740993}""", "big", 9007199254740993L)]
    [InlineData("""{"isSale":true}""", "isSale", true)]
    [InlineData("""{"kind":2}""", "kind", SampleKind.Body)]
    [InlineData("""{"kind":9}""", "kind", (SampleKind)9)]
    [InlineData("""{"fixedNumber":1}""", "fixedNumber", 7)]
    [InlineData("""{"NotAField":1}""", "NotAField", 0)]
    [InlineData("""{"Level":1,"Level":2}""", "Level", 2)]
    public void Fields_are_filled_by_exact_name_and_the_rest_keep_their_initial_values(string json, string member, object expected)
    {
        var row = JsonReader.FromJson<SampleRow>(json);

        // NotAField is a property, so GetField gives null for it and the property is read instead.
        // The values are boxed, so the expected one must have the member's own type: 100f for
        // Speed, not 100.
        var field = typeof(SampleRow).GetField(member);
        var actual = field is not null ? field.GetValue(row) : typeof(SampleRow).GetProperty(member)!.GetValue(row);
        Assert.Equal(expected, actual);
    }

    [Fact]
    public void Nested_lists_of_records_and_int_arrays_are_read()
    {
        // The rows leave out different keys on purpose: a missing list stays empty, a missing best
        // stays null, and the missing header keeps the name that SampleTable gives it.
        var table = JsonReader.FromJson<SampleTable>("""
            {
              "rows": [
                { "Level": 0, "reward": [1, 2, 3], "items": [] },
                { "Level": 1, "reward": [], "items": [ { "idDeco": 5, "nameDeco": "bench", "values": [10, 20] }, { "idDeco": 6 } ] },
                { "Level": 2, "best": { "nameDeco": "rope" } }
              ],
              "ignored": [1, 2]
            }
            """);

        Assert.Equal([0, 1, 2], table.rows.Select(r => r.Level));
        Assert.Equal([1, 2, 3], table.rows[0].reward);
        Assert.Empty(table.rows[1].reward);
        Assert.Equal("bench", table.rows[1].items[0].nameDeco);
        Assert.Equal([10, 20], table.rows[1].items[0].values);
        Assert.Equal(6, table.rows[1].items[1].idDeco);
        Assert.Equal("", table.rows[1].items[1].nameDeco);
        Assert.Empty(table.rows[1].items[1].values);
        Assert.Empty(table.rows[2].reward);
        Assert.Equal("rope", table.rows[2].best!.nameDeco);
        Assert.Null(table.rows[0].best);
        Assert.Equal("header", table.header.nameDeco);
    }

    /// <summary>
    /// Lines and columns start at 1, and a mistyped value is reported at its first character: in
    /// {"Level":"3"} nine characters come before the quote, so the column is 10. A text that ends
    /// too soon points one past its end, as column 11 does for the ten characters of {"Level":1.
    /// The path in brackets names fields and zero-based indexes down to the bad value, and is
    /// absent when the root itself is wrong.
    /// </summary>
    [Theory]
    [InlineData("""{"Level":"3"}""", 1, 10, "expected a whole number (Int32), found a text (at Level)")]
    [InlineData("""{"Speed":"1.5"}""", 1, 10, "expected a number (Single), found a text (at Speed)")]
    [InlineData("""{"Level":1.5}""", 1, 10, "1.5 is not a whole number in the range of Int32 (at Level)")]
    [InlineData("""{"Level":3000000000}""", 1, 10, "3000000000 is not a whole number in the range of Int32 (at Level)")]
    [InlineData("""{"Speed":1e39}""", 1, 10, "1e39 is out of the range of Single (at Speed)")]
    [InlineData("""{"isSale":1}""", 1, 11, "expected true or false, found a number (at isSale)")]
    [InlineData("""{"kind":"Leg"}""", 1, 9, "expected a number of enum SampleKind, found a text (at kind)")]
    [InlineData("""{"name":false}""", 1, 9, "expected a text or a number, found false (at name)")]
    [InlineData("""{"items":{}}""", 1, 10, "expected an array of SampleItem, found an object (at items)")]
    [InlineData("""{"reward":[1,null]}""", 1, 14, "expected a whole number (Int32), found null (at reward[1])")]
    [InlineData("""{"items":[{"values":[1,"2"]}]}""", 1, 24, "expected a whole number (Int32), found a text (at items[0].values[1])")]
    [InlineData("""[1,2]""", 1, 1, "expected an object of SampleRow, found an array")]
    [InlineData("""null""", 1, 1, "expected an object of SampleRow, found null")]
    [InlineData("", 1, 1, "")]
    [InlineData("   ", 1, 4, "")]
    [InlineData("""{"Level":1,}""", 1, 12, "")]
    [InlineData("""{"Level":1""", 1, 11, "")]
    [InlineData("""{"Level" 1}""", 1, 10, "")]
    [InlineData("""{"Level":1} {}""", 1, 13, "")]
    [InlineData("""{'Level':1}""", 1, 2, "")]
    [InlineData("{\n  \"name\": \"é\",\n  \"Level\": tru\n}", 3, 15, "")]
    [InlineData("{\n  \"items\": [\n    {\"idDeco\": \"x\"}\n  ]\n}", 3, 16, "(at items[0].idDeco)")]
    public void A_malformed_or_mistyped_text_raises_an_error_naming_its_position(string json, int line, int column, string problem)
    {
        var error = Assert.Throws<JsonReadException>(() => JsonReader.FromJson<SampleRow>(json));

        Assert.Equal((line, column), (error.Line, error.LinePosition));
        Assert.StartsWith($"line {line}, position {column}: ", error.Message, StringComparison.Ordinal);
        Assert.Contains(problem, error.Problem, StringComparison.Ordinal);
        // Every failure must say something, also in the rows that settle only the position.
        Assert.NotEqual("", error.Problem);
    }

    [Fact]
    public void Positions_count_characters_as_the_text_indexes_them()
    {
        // The emoji counts as two characters and é as one, as in any .NET string, so the bad value
        // is at index 26. Counting UTF-8 bytes would give 29. The column starts afresh after the
        // line feed, which puts the quote at 11.
        var json = "{\"name\": \"é🙂\",\n \"Level\": \"x\"}";

        var error = Assert.Throws<JsonReadException>(() => JsonReader.FromJson<SampleRow>(json));

        Assert.Equal(json.IndexOf("\"x\"", StringComparison.Ordinal), error.Position);
        Assert.Equal(2, error.Line);
        Assert.Equal(11, error.LinePosition);
    }

    [Fact]
    public void Overwriting_keeps_fields_without_a_key_fills_nested_records_in_place_and_replaces_lists()
    {
        var table = new SampleTable();
        // Kept to show that the nested record is filled in place, so references held elsewhere
        // stay valid.
        var header = table.header;
        var oldRows = new List<SampleRow> { new() { Level = 9 } };
        table.rows = oldRows;

        JsonReader.FromJsonOverwrite("""{"header":{"idDeco":3},"rows":[{"Level":1}]}""", table);

        Assert.Same(header, table.header);
        Assert.Equal(3, header.idDeco);
        Assert.Equal("header", header.nameDeco);
        // A list is replaced by a new one rather than changed, so whoever holds the old list still
        // sees its row with Level 9.
        Assert.NotSame(oldRows, table.rows);
        Assert.Equal(9, oldRows[0].Level);
        Assert.Equal(1, Assert.Single(table.rows).Level);
    }

    [Fact]
    public void ToJson_writes_public_fields_in_declaration_order_and_reads_back_the_same()
    {
        var item = new SampleItem { idDeco = 5, nameDeco = "bänk \"one\"", values = [1, -2] };

        // Letters outside ASCII are written as they are; only the quotes inside the text are
        // escaped.
        Assert.Equal("""{"idDeco":5,"nameDeco":"bänk \"one\"","values":[1,-2]}""", JsonWriter.ToJson(item));
        // The pretty form indents by two spaces, breaks lines with a bare line feed and puts each
        // array element on its own line.
        Assert.Equal("{\n  \"idDeco\": 5,\n  \"nameDeco\": \"bänk \\\"one\\\"\",\n  \"values\": [\n    1,\n    -2\n  ]\n}",
            JsonWriter.ToJson(item, pretty: true));
    }

    [Fact]
    public void A_written_table_reads_back_equal_whatever_the_culture()
    {
        var previous = CultureInfo.CurrentCulture;
        // German writes 1234,5678 with a comma, which would break the JSON if either side
        // formatted or parsed by the current culture.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        try
        {
            var table = new SampleTable
            {
                rows =
                [
                    new SampleRow
                    {
                        Level = 1, Weight_cost = 1234.5678, Speed = 0.1f, big = long.MinValue, isSale = true,
                        name = "Zoë 🙂", kind = SampleKind.Leg, reward = [1, 2], withDefault = "",
                        items = [new SampleItem { idDeco = 2, values = [3] }], best = new SampleItem { nameDeco = "x" },
                    },
                    new SampleRow { name = null!, reward = null! },
                ],
            };

            var json = JsonWriter.ToJson(table);
            // The float is written in its shortest form. Widened to double first, 0.1f would come
            // out as 0.10000000149011612.
            Assert.Contains("\"Speed\":0.1,", json, StringComparison.Ordinal);
            Assert.Contains("\"Weight_cost\":1234.5678,", json, StringComparison.Ordinal);
            // The Sprite field and the readonly field are left out of the written text.
            Assert.DoesNotContain("icon", json, StringComparison.Ordinal);
            Assert.DoesNotContain("fixedNumber", json, StringComparison.Ordinal);

            var back = JsonReader.FromJson<SampleTable>(json);
            // SampleRow has no value equality, so the rows are compared through their written
            // text.
            Assert.Equal(JsonWriter.ToJson(table.rows[0]), JsonWriter.ToJson(back.rows[0]));
            Assert.Equal("Zoë 🙂", back.rows[0].name);
            // A null text or array does not survive the trip: the row read back holds an empty one
            // instead.
            Assert.Equal("", back.rows[1].name);
            Assert.Empty(back.rows[1].reward);
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_float_that_JSON_cannot_carry_is_refused_by_name(float speed)
    {
        // JSON has no form for NaN or infinity, so writing throws, and the message names the field
        // to look for.
        var error = Assert.Throws<ArgumentException>(() => JsonWriter.ToJson(new SampleRow { Speed = speed }));
        Assert.Contains("Speed", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_type_without_a_json_form_is_refused()
    {
        // A dictionary or a list is refused as the root type even though the text is valid JSON.
        // Lists are read only as fields.
        Assert.Throws<ArgumentException>(() => JsonReader.FromJson<Dictionary<string, int>>("{}"));
        Assert.Throws<ArgumentException>(() => JsonReader.FromJsonOverwrite("{}", new List<int>()));
    }
}
