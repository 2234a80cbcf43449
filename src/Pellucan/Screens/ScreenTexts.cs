using System.Globalization;
using ondrel.Pellucan.State;

namespace ondrel.Pellucan.Screens;

/// <summary>
/// The texts of the screens and popups in English and Russian. The game's language is the game
/// state's locale; switching it reloads the scene, so every label is set again from here.
/// </summary>
public static class ScreenTexts
{
    private static readonly Dictionary<string, (string en, string ru)> table = new(StringComparer.Ordinal)
    {
        // The one spelling of a level's name: the word and a space, before its number.
        ["level_prefix"] = ("Level ", "Уровень "),
        ["level_complete"] = ("Level {0} complete!", "Уровень {0} пройден!"),
        // The card over a level outside the catalogue (a daily puzzle, a level of a player's pack), which has no number.
        ["extra_level_complete"] = ("Level complete!", "Уровень пройден!"),
        ["reward"] = ("REWARD", "НАГРАДА"),
        ["next_level_caption"] = ("UP NEXT", "СЛЕДУЮЩИЙ"),
        ["pack_reward"] = ("PACK REWARD", "НАГРАДА ЗА НАБОР"),
        ["continue"] = ("CONTINUE", "ДАЛЕЕ"),
        ["game_name"] = ("PELLUCAN", "PELLUCAN"),
        ["play"] = ("PLAY", "ИГРАТЬ"),
        ["levels_title"] = ("LEVELS", "УРОВНИ"),
        ["button_levels"] = ("Levels", "Уровни"),
        ["button_themes"] = ("Themes", "Темы"),
        ["button_settings"] = ("Settings", "Настройки"),
        ["tagline"] = ("Drag across the tiles to spell the words", "Проводите по буквам и составляйте слова"),
        ["all_levels_done"] = ("All levels complete!", "Все уровни пройдены!"),
        ["settings_title"] = ("SETTINGS", "НАСТРОЙКИ"),
        ["music"] = ("Music", "Музыка"),
        ["sound_effects"] = ("Sound effects", "Звуковые эффекты"),
        ["language"] = ("Language", "Язык"),
        ["choose_english"] = ("English", "English"),
        ["choose_russian"] = ("Русский", "Русский"),
        ["support"] = ("Contact support", "Написать в поддержку"),
        ["version_prefix"] = ("VERSION ", "VERSION "),
        ["copied"] = ("Copied", "Скопировано"),
        ["on"] = ("ON", "ВКЛ"),
        ["off"] = ("OFF", "ВЫКЛ"),
        ["extra_words_title"] = ("EXTRA WORDS", "ДОП. СЛОВА"),
        ["extra_words_info"] = ("Real words that are not in the level fill the meter. A full meter pays", "Настоящие слова не из уровня заполняют шкалу. Полная шкала даёт"),
        ["extra_words_none"] = ("No extra words found in this level yet", "В этом уровне пока нет дополнительных слов"),
        ["free_coins_title"] = ("FREE COINS", "БЕСПЛАТНЫЕ МОНЕТЫ"),
        ["free_coins_info"] = ("Watch a short video to get", "Посмотрите короткое видео и получите"),
        ["watch"] = ("WATCH", "СМОТРЕТЬ"),
        ["reward_granted_title"] = ("THANK YOU!", "СПАСИБО!"),
        ["reward_granted_info"] = ("Your reward", "Ваша награда"),
        ["reward_error_title"] = ("NO VIDEO", "НЕТ ВИДЕО"),
        ["reward_error_info"] = ("The video could not be shown. Please try again later.", "Не удалось показать видео. Попробуйте позже."),
        ["claim"] = ("CLAIM", "ЗАБРАТЬ"),
        ["ok"] = ("OK", "ОК"),
        ["quit_title"] = ("Quit Pellucan?", "Выйти из Pellucan?"),
        ["quit_yes"] = ("YES", "ДА"),
        ["quit_no"] = ("NO", "НЕТ"),
        ["close"] = ("CLOSE", "ЗАКРЫТЬ"),
        ["consent_title"] = ("Advertising", "Реклама"),
        ["consent_body"] = ("Ads keep Pellucan free. May we show you ads chosen for your interests? You can play either way, and ads will be shown in both cases.",
            "Реклама помогает игре оставаться бесплатной. Можно ли показывать рекламу с учётом ваших интересов? Играть можно при любом ответе."),
        ["usage_data"] = ("Share anonymous usage data", "Отправлять анонимную статистику"),
        ["consent_accept"] = ("Yes, personalize", "Да, по интересам"),
        ["consent_decline"] = ("No, thanks", "Нет, спасибо"),
        ["ad_tag"] = ("AD", "РЕКЛАМА"),
        ["ad_banner"] = ("Advertisement  ·  New board themes to try", "Новые темы для игрового поля"),
        ["ad_marker"] = ("Advertisement", "Реклама"),
        ["ad_rewarded_marker"] = ("Advertisement  ·  Rewarded video", "Реклама  ·  Видео с наградой"),
        ["ad_interstitial_title"] = ("Pellucan Themes", "Темы Pellucan"),
        ["ad_interstitial_body"] = ("New colours and backgrounds for your word board. Open the theme screen to see them.",
            "Новые цвета и фоны для игрового поля. Загляните в раздел тем."),
        ["ad_close"] = ("Close", "Закрыть"),
        ["ad_close_no_reward"] = ("Close (no reward)", "Закрыть (без награды)"),
        ["ad_collect"] = ("Collect", "Забрать"),
        ["level_locked_opens"] = ("Finish level {0} to open it", "Пройдите уровень {0}, чтобы открыть"),
        ["level_locked_play_first"] = ("Levels open in order: play level {0} next", "Уровни открываются по порядку: сейчас уровень {0}"),
        ["ad_reward_in"] = ("Reward in {0} s", "Награда через {0} с"),
        ["ad_reward_earned"] = ("Reward earned. Close to collect it.", "Награда получена. Закройте, чтобы забрать её."),
        ["ad_video_closed_early"] = ("Video closed early: no coins this time", "Видео закрыто раньше времени: монет нет"),
        ["not_enough_coins_title"] = ("NOT ENOUGH COINS", "НЕ ХВАТАЕТ МОНЕТ"),
        ["not_enough_coins_info"] = ("Find extra words, finish packs or watch a video to earn more coins.", "Ищите дополнительные слова, проходите наборы или смотрите видео, чтобы получить монеты."),
        ["lesson_title"] = ("HOW TO PLAY", "КАК ИГРАТЬ"),
        ["lesson_info"] = ("Drag across letters in a row or a column to spell a word.", "Проведите пальцем по буквам в строке или столбце, чтобы составить слово."),
        ["lesson_keys"] = ("Or type the word and press Enter. Tab: next place, Backspace: undo a letter, Esc: clear, Ctrl+1/2/3: hints.",
            "Или наберите слово и нажмите Enter. Tab: другое место, Backspace: стереть букву, Esc: сбросить, Ctrl+1/2/3: подсказки."),
        ["lesson_word"] = ("CAT", "КОТ"),
        ["got_it"] = ("GOT IT", "ПОНЯТНО"),
        ["daily_gift_title"] = ("DAILY GIFT", "ПОДАРОК ДНЯ"),
        ["daily_gift_info"] = ("Pick a box", "Выберите коробку"),
        ["gift_coin"] = ("Coins", "Монеты"),
        ["gift_letter"] = ("Letter hint", "Открыть букву"),
        ["gift_tile"] = ("Tile hint", "Отметить плитку"),
        ["gift_shuffle"] = ("Shuffle", "Перемешать"),
        ["themes_title"] = ("THEMES", "ТЕМЫ"),
        ["unlock_theme_title"] = ("UNLOCK THEME", "ОТКРЫТЬ ТЕМУ"),
        ["unlock"] = ("UNLOCK", "ОТКРЫТЬ"),
        ["cancel"] = ("CANCEL", "ОТМЕНА"),
        ["save_failed_disk_full"] = ("Your progress could not be saved: the disk is full. The game tries again at the next save.",
            "Не удалось сохранить прогресс: диск заполнен. Игра попробует ещё раз при следующем сохранении."),
        ["level_skipped"] = ("Level {0} cannot be played: its file is damaged. Here is the next level.",
            "Уровень {0} нельзя сыграть: его файл повреждён. Вот следующий уровень."),
        ["level_unplayable"] = ("Level {0} cannot be played: its file is damaged.", "Уровень {0} нельзя сыграть: его файл повреждён."),
        ["level_damaged"] = ("Damaged file: skipped", "Файл повреждён: пропущен"),
        ["save_set_aside"] = ("Your save could not be read. It is kept as {0} in the data folder, and the game starts afresh.",
            "Не удалось прочитать сохранение. Оно сохранено как {0} в папке данных, игра начинается заново."),
        ["save_copied_aside"] = ("Part of your save was damaged: what could be read is loaded, and a copy of the whole file is kept as {0}.",
            "Часть сохранения повреждена: загружено то, что удалось прочитать, а копия всего файла сохранена как {0}."),
        ["save_refused"] = ("Your save {0} could not be read nor moved aside: the game starts afresh and leaves it as it is.",
            "Не удалось прочитать сохранение {0} или отложить его: игра начинается заново и не трогает его."),
        ["save_failed"] = ("Your progress could not be saved (pellucan.log says why). The game tries again at the next save.",
            "Не удалось сохранить прогресс (причина в pellucan.log). Игра попробует ещё раз при следующем сохранении."),
        // Players' own word packs: the level list's part and what is wrong with a pack file.
        ["own_packs_title"] = ("MY PACKS", "МОИ НАБОРЫ"),
        ["own_packs_where"] = ("Your word lists: text files in {0}", "Свои списки слов: текстовые файлы в {0}"),
        ["own_packs_other_language"] = ("{0} more in Russian show when the game is in Russian", "Ещё {0} на английском видны, когда игра на английском"),
        ["own_packs_import_failed"] = ("The pack could not be added: {0}", "Набор не удалось добавить: {0}"),
        ["own_pack_progress"] = ("{0} of {1} levels done", "Пройдено уровней: {0} из {1}"),
        ["own_pack_problems"] = ("{0} of {1} levels done · problems: {2}", "Пройдено уровней: {0} из {1} · ошибок: {2}"),
        ["own_pack_unplayable"] = ("Cannot be played · problems: {0}", "Играть нельзя · ошибок: {0}"),
        ["own_pack_more_problems"] = ("{0} more problems are in the log", "Ещё ошибок: {0}, они записаны в журнал"),
        ["own_pack_line"] = ("Line {0}", "Строка {0}"),
        ["own_pack_delete"] = ("Delete pack", "Удалить набор"),
        ["own_pack_delete_hint"] = ("Asks first", "Сначала спросим"),
        ["own_pack_delete_title"] = ("DELETE PACK?", "УДАЛИТЬ НАБОР?"),
        ["own_pack_delete_info"] = ("\"{0}\" leaves the list and its progress is forgotten. Its file is kept in the folder packs/deleted.",
            "«{0}» пропадёт из списка, его прогресс будет забыт. Файл останется в папке packs/deleted."),
        ["delete"] = ("DELETE", "УДАЛИТЬ"),
        ["own_pack_complete"] = ("Pack complete!", "Набор пройден!"),
        ["pack_problem_line"] = ("line {0}: {1}", "строка {0}: {1}"),
        ["pack_problem_TooLarge"] = ("the file is {0} bytes; a pack may have up to {1}", "файл занимает {0} байт, а набор может занимать не больше {1}"),
        ["pack_problem_NotText"] = ("the file is not text in UTF-8", "файл не является текстом в UTF-8"),
        ["pack_problem_NotPlainFile"] = ("not a plain file (a link, a folder or a device)", "это не обычный файл (ссылка, папка или устройство)"),
        ["pack_problem_Unreadable"] = ("the file could not be read: {0}", "файл не удалось прочитать: {0}"),
        ["pack_problem_NoName"] = ("the file is empty: its first line should be the pack's name", "файл пуст: первая строка должна быть названием набора"),
        ["pack_problem_UnknownLanguage"] = ("the language \"{0}\" is not one of the game's (en, ru)", "язык «{0}» не из языков игры (en, ru)"),
        ["pack_problem_SecondLanguage"] = ("the language is given again; the first one holds", "язык указан ещё раз; действует первый"),
        ["pack_problem_NotALevel"] = ("a level is written as Theme: WORD WORD WORD", "уровень записывается так: Тема: СЛОВО СЛОВО СЛОВО"),
        ["pack_problem_NoTheme"] = ("the theme before the colon is missing", "нет темы перед двоеточием"),
        ["pack_problem_ThemeTooLong"] = ("the theme has {0} characters, at most {1} fit", "в теме {0} знаков, помещается не больше {1}"),
        ["pack_problem_ForeignLetter"] = ("the word {0} holds \"{1}\", not a letter of the pack's alphabet", "в слове {0} есть «{1}», это не буква алфавита набора"),
        ["pack_problem_WordLength"] = ("the word {0} has {1} letters; words have {2} to {3}", "в слове {0} букв: {1}; в словах должно быть от {2} до {3} букв"),
        ["pack_problem_Duplicate"] = ("the word {0} stands twice", "слово {0} повторяется"),
        ["pack_problem_WordCount"] = ("words: {0}; a level has {1} to {2}", "слов: {0}; в уровне должно быть от {1} до {2} слов"),
        ["pack_problem_TooManyLevels"] = ("more than {0} levels: this line and the rest are left out", "больше {0} уровней: эта строка и следующие пропущены"),
        ["pack_problem_RepeatedLevel"] = ("the same level as on line {0}", "такой же уровень, как в строке {0}"),
        ["pack_problem_NoLevels"] = ("no level can be played", "нет ни одного уровня, в который можно играть"),
        ["daily_puzzle"] = ("Daily puzzle", "Задача дня"),
        ["daily_title"] = ("DAILY PUZZLE", "ЗАДАЧА ДНЯ"),
        ["daily_solved"] = ("Puzzle solved!", "Задача решена!"),
        ["daily_reward_paid"] = ("Reward: {0}", "Награда: {0}"),
        ["daily_paid_before"] = ("This day's reward was paid before", "Награда за этот день уже получена"),
        ["daily_new"] = ("New", "Новая"),
        ["daily_in_progress"] = ("In progress", "Начата"),
        ["daily_done"] = ("Done", "Решена"),
        ["daily_resume"] = ("RESUME", "ПРОДОЛЖИТЬ"),
        ["daily_reward"] = ("Today's reward: {0}", "Награда сегодня: {0}"),
        ["daily_come_back"] = ("Solved! A new puzzle comes tomorrow.", "Решено! Новая задача будет завтра."),
        ["daily_unavailable"] = ("No puzzle today: the themes could not be read.", "Сегодня задачи нет: темы не прочитались."),
        ["daily_streak"] = ("Streak: {0}", "Серия: {0}"),
        ["daily_best_streak"] = ("Best: {0}", "Лучшая: {0}"),
        // Days and coins counted: one, few (2–4, 22–24, …) and many, as Russian counts them.
        ["days_one"] = ("{0} day", "{0} день"),
        ["days_few"] = ("{0} days", "{0} дня"),
        ["days_many"] = ("{0} days", "{0} дней"),
        ["coins_one"] = ("{0} coin", "{0} монета"),
        ["coins_few"] = ("{0} coins", "{0} монеты"),
        ["coins_many"] = ("{0} coins", "{0} монет"),
        ["month_1"] = ("January", "Январь"),
        ["month_2"] = ("February", "Февраль"),
        ["month_3"] = ("March", "Март"),
        ["month_4"] = ("April", "Апрель"),
        ["month_5"] = ("May", "Май"),
        ["month_6"] = ("June", "Июнь"),
        ["month_7"] = ("July", "Июль"),
        ["month_8"] = ("August", "Август"),
        ["month_9"] = ("September", "Сентябрь"),
        ["month_10"] = ("October", "Октябрь"),
        ["month_11"] = ("November", "Ноябрь"),
        ["month_12"] = ("December", "Декабрь"),
        // Weekday initials, Monday first; English weeks start on Sunday, Russian ones on Monday.
        ["weekday_1"] = ("M", "Пн"),
        ["weekday_2"] = ("T", "Вт"),
        ["weekday_3"] = ("W", "Ср"),
        ["weekday_4"] = ("T", "Чт"),
        ["weekday_5"] = ("F", "Пт"),
        ["weekday_6"] = ("S", "Сб"),
        ["weekday_7"] = ("S", "Вс"),
    };

    /// <summary>Whether the game currently runs in Russian.</summary>
    public static bool IsRussian => GameManager.Instance?.IsEnabledRussianLocale ?? false;

    /// <summary>The text of <paramref name="key"/> in the game's language; the key itself when unknown.</summary>
    public static string Get(string key) => Get(key, IsRussian);

    /// <summary>The text of <paramref name="key"/> in English or Russian; the key itself when unknown.</summary>
    public static string Get(string key, bool russian) =>
        table.TryGetValue(key, out var t) ? (russian ? t.ru : t.en) : key;

    /// <summary>"Level N" in English or Russian, the number in invariant digits.</summary>
    public static string LevelName(int number, bool russian) =>
        Get("level_prefix", russian) + number.ToString(CultureInfo.InvariantCulture);

    /// <summary>"N days" with the noun in the form the number takes (Russian has three).</summary>
    public static string Days(int count, bool russian) => Counted(count, "days", russian);

    /// <summary>"N coins" with the noun in the form the number takes.</summary>
    public static string Coins(int count, bool russian) => Counted(count, "coins", russian);

    // The entry "<noun>_one", "_few" or "_many" that goes with the number, filled with it.
    private static string Counted(int count, string noun, bool russian)
    {
        int n = Math.Abs(count) % 100, last = n % 10;
        string form = !russian ? (count == 1 ? "_one" : "_many")
            : n is >= 11 and <= 14 ? "_many" : last == 1 ? "_one" : last is >= 2 and <= 4 ? "_few" : "_many";
        return Fill(Get(noun + form, russian), count.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>An entry whose {0} is a number of coins, worded for the number.</summary>
    public static string WithCoins(string key, int coins, bool russian) => Fill(Get(key, russian), Coins(coins, russian));

    /// <summary>"Streak: N days" in English or Russian.</summary>
    public static string StreakText(int days, bool russian) => Fill(Get("daily_streak", russian), Days(days, russian));

    /// <summary>"Best: N days" in English or Russian.</summary>
    public static string BestStreakText(int days, bool russian) => Fill(Get("daily_best_streak", russian), Days(days, russian));

    /// <summary>The name of a month (1 to 12) in English or Russian.</summary>
    public static string MonthName(int month, bool russian) => Get("month_" + month.ToString(CultureInfo.InvariantCulture), russian);

    /// <summary>The first day of the week in the language: Sunday in English, Monday in Russian.</summary>
    public static DayOfWeek FirstDayOfWeek(bool russian) => russian ? DayOfWeek.Monday : DayOfWeek.Sunday;

    /// <summary>A weekday's initial (or two letters) in English or Russian.</summary>
    public static string WeekdayName(DayOfWeek day, bool russian) =>
        Get("weekday_" + (day == DayOfWeek.Sunday ? 7 : (int)day).ToString(CultureInfo.InvariantCulture), russian);

    // A table entry's {0} replaced; plain replacement, as the entries hold no other braces.
    private static string Fill(string format, string value) => format.Replace("{0}", value, StringComparison.Ordinal);

    /// <summary>The text of <paramref name="key"/> in the game's language with its {0} filled in, digits as written everywhere.</summary>
    public static string Format(string key, object arg) => Format(key, arg, IsRussian);

    /// <summary>The text of <paramref name="key"/> in English or Russian with its {0} filled in.</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1863",
        Justification = "The format is the table's entry for the language, and it is filled in at most once a second")]
    public static string Format(string key, object arg, bool russian) => string.Format(CultureInfo.InvariantCulture, Get(key, russian), arg);

    /// <summary>The text of <paramref name="key"/> in the game's language with {0}, {1}, … filled in, digits as written everywhere.</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1863",
        Justification = "The format is the table's entry for the current language, filled in when a list row or a card is set up")]
    public static string FormatAll(string key, params object[] args) => string.Format(CultureInfo.InvariantCulture, Get(key), args);

    public static bool Has(string key) => table.ContainsKey(key);

    /// <summary>Every key, for checks that both languages are filled.</summary>
    public static IEnumerable<string> Keys => table.Keys;
}
