using System.Globalization;
using System.Text;

namespace Pellucan.Desktop.Tests;

/// <summary>A data folder in which consent is answered, the lesson seen and today's gift taken, so nothing comes up over home.</summary>
public static class QuietDataFolder
{
    public static void Make(string data)
    {
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "prefs.json"), "{\"npa\": \"0\"}");
        string today = DateTime.UtcNow.ToString("yyyyMMdd", CultureInfo.InvariantCulture);
        string doc = "{\"game_manager\":{\"locale\":\"en\",\"num_coins\":100,\"lesson-was-shown\":\"1\"},"
            + "\"daily_gift_manager\":{\"timestamp\":\"" + today + "\"}}";
        File.WriteAllText(Path.Combine(data, "save.json"), Convert.ToBase64String(Encoding.UTF8.GetBytes(doc)));
    }
}
