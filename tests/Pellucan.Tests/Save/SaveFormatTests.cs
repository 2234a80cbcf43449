using System.Text;
using ondrel.Pellucan.Core.Save;
using Pellucan.Tests.Play;

namespace Pellucan.Tests.Save;

/// <summary>The save file's form: Base64 of UTF-8 JSON, and what a game writes, byte for byte.</summary>
public sealed class SaveFormatTests
{
    // Every section the game keeps, each value set apart from its default, and a section from a newer game.
    private const string Loaded =
        "{\"game_manager\":{\"last_level_completed_en\":1,\"last_level_completed_ru\":0,\"num_coins\":75,\"extra_letters_en\":3,\"extra_letters_ru\":0," +
        "\"hint_amounts\":[{\"key\":\"shuffle\",\"value\":2},{\"key\":\"letter\",\"value\":1}]," +
        "\"level_save_data_en\":[{\"level_number\":2,\"found_words\":\"CAT\",\"found_extra_words\":\"TAC\",\"letter_hints\":[],\"tile_hints\":[]," +
        "\"board_data\":{\"rows\":3,\"cols\":4,\"grid\":[[\"D\",\"O\",\"G\",\"F\"],[\"I\",\"S\",\"H\",\"\\u0000\"],[\"\\u0000\",\"\\u0000\",\"\\u0000\",\"\\u0000\"]]}}]," +
        "\"metrica_uuid\":\"0123456789abcdef\",\"locale\":\"en\",\"max-level\":1,\"pl-score\":40,\"lesson-was-shown\":\"1\"," +
        "\"ads_stat_data_io\":\"2\",\"ads_stat_data_ro\":\"1\",\"ads_stat_data_rr\":\"1\"}," +
        "\"theme_manager\":{\"active_theme_index\":1,\"unlocked_themes\":[\"0\",\"1\"]}," +
        "\"sound_manager\":{\"is_music_on\":false,\"is_sound_effects_on\":true}," +
        "\"daily_gift_manager\":{\"timestamp\":\"2026-05-04\"}," +
        "\"newer\":{\"x\":[1,\"Ё\"]}}";

    // What it writes back: the sections in the order their components register, the loaded one it
    // does not know last; the active locale's keys rebuilt (the tile hint's default amount added),
    // the other locale's kept; a board's letters bare and its blanks as '-'.
    private const string Written =
        "{\"game_manager\":{\"last_level_completed_en\":1,\"last_level_completed_ru\":0,\"num_coins\":75,\"extra_letter" +
        "s_en\":3,\"extra_letters_ru\":0,\"hint_amounts\":[{\"key\":\"shuffle\",\"value\":2},{\"key\":\"letter\",\"valu" +
        "e\":1},{\"key\":\"tile\",\"value\":2}],\"level_save_data_en\":[{\"level_number\":2,\"found_words\":\"CAT\",\"f" +
        "ound_extra_words\":\"TAC\",\"letter_hints\":[],\"tile_hints\":[],\"board_data\":{\"rows\":3,\"cols\":4,\"grid\"" +
        ":[[D,O,G,F],[I,S,H,-],[-,-,-,-]]}}],\"metrica_uuid\":\"0123456789abcdef\",\"locale\":\"en\",\"max-level\":1,\"" +
        "pl-score\":40,\"lesson-was-shown\":\"1\",\"ads_stat_data_io\":\"2\",\"ads_stat_data_ro\":\"1\",\"ads_stat_data" +
        "_rr\":\"1\",\"level_save_data_ru\":[],\"max_level_completed_en\":1},\"sound_manager\":{\"is_music_on\":false,\"" +
        "is_sound_effects_on\":true},\"theme_manager\":{\"active_theme_index\":1,\"unlocked_themes\":[\"0\",\"1\"]},\"d" +
        "aily_gift_manager\":{\"timestamp\":\"2026-05-04\"},\"newer\":{\"x\":[1,\"Ё\"]}}";

    // The same as the file holds it: Base64 of the UTF-8 text, padded, on one line, no line end.
    private const string FileText =
        "eyJnYW1lX21hbmFnZXIiOnsibGFzdF9sZXZlbF9jb21wbGV0ZWRfZW4iOjEsImxhc3RfbGV2ZWxfY29tcGxldGVkX3J1IjowLCJu" +
        "dW1fY29pbnMiOjc1LCJleHRyYV9sZXR0ZXJzX2VuIjozLCJleHRyYV9sZXR0ZXJzX3J1IjowLCJoaW50X2Ftb3VudHMiOlt7Imtl" +
        "eSI6InNodWZmbGUiLCJ2YWx1ZSI6Mn0seyJrZXkiOiJsZXR0ZXIiLCJ2YWx1ZSI6MX0seyJrZXkiOiJ0aWxlIiwidmFsdWUiOjJ9" +
        "XSwibGV2ZWxfc2F2ZV9kYXRhX2VuIjpbeyJsZXZlbF9udW1iZXIiOjIsImZvdW5kX3dvcmRzIjoiQ0FUIiwiZm91bmRfZXh0cmFf" +
        "d29yZHMiOiJUQUMiLCJsZXR0ZXJfaGludHMiOltdLCJ0aWxlX2hpbnRzIjpbXSwiYm9hcmRfZGF0YSI6eyJyb3dzIjozLCJjb2xz" +
        "Ijo0LCJncmlkIjpbW0QsTyxHLEZdLFtJLFMsSCwtXSxbLSwtLC0sLV1dfX1dLCJtZXRyaWNhX3V1aWQiOiIwMTIzNDU2Nzg5YWJj" +
        "ZGVmIiwibG9jYWxlIjoiZW4iLCJtYXgtbGV2ZWwiOjEsInBsLXNjb3JlIjo0MCwibGVzc29uLXdhcy1zaG93biI6IjEiLCJhZHNf" +
        "c3RhdF9kYXRhX2lvIjoiMiIsImFkc19zdGF0X2RhdGFfcm8iOiIxIiwiYWRzX3N0YXRfZGF0YV9yciI6IjEiLCJsZXZlbF9zYXZl" +
        "X2RhdGFfcnUiOltdLCJtYXhfbGV2ZWxfY29tcGxldGVkX2VuIjoxfSwic291bmRfbWFuYWdlciI6eyJpc19tdXNpY19vbiI6ZmFs" +
        "c2UsImlzX3NvdW5kX2VmZmVjdHNfb24iOnRydWV9LCJ0aGVtZV9tYW5hZ2VyIjp7ImFjdGl2ZV90aGVtZV9pbmRleCI6MSwidW5s" +
        "b2NrZWRfdGhlbWVzIjpbIjAiLCIxIl19LCJkYWlseV9naWZ0X21hbmFnZXIiOnsidGltZXN0YW1wIjoiMjAyNi0wNS0wNCJ9LCJu" +
        "ZXdlciI6eyJ4IjpbMSwi0IEiXX19";

    [Fact]
    public void AGameWritesBackWhatItLoadedInTheSameBytes()
    {
        using var world = PlayScene.Over().WithSaveDocument(Loaded).StartPlay();
        world.Stop();

        string file = File.ReadAllText(world.SaveFile);
        Assert.Equal(Written, Encoding.UTF8.GetString(Convert.FromBase64String(file)));
        Assert.Equal(FileText, file);
    }

    [Theory]
    [InlineData("abc", "YWJj")]
    [InlineData("", "")]
    [InlineData("{\"w\":\"ЁЖ\"}", "eyJ3Ijoi0IHQliJ9")]
    public void EncodesUtf8AsBase64(string plain, string base64)
    {
        Assert.Equal(base64, SaveFormat.Encode(plain));
        Assert.Equal(plain, SaveFormat.Decode(base64));
    }

    [Theory]
    [InlineData("YW*j")]
    [InlineData("YWJ")]
    [InlineData("/w==")]
    public void UndecodableTextGivesTheEmptyText(string text)
    {
        Assert.Equal("", SaveFormat.Decode(text));
    }
}
