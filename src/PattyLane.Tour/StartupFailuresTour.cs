/*
 * Shows the question dialog with a localized failure message and a fixed sample detail, so no
 * table or save has to fail. The stops are Alone, so ScreenTour skips opening the game and waits
 * exactly PopupSettle.
 */
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.UI.Screens.Question;

namespace PattyLane.Tour;

/// <summary>The dialogs a start under faults shows: a config table that does not load, a save that cannot be read.</summary>
public static class StartupFailuresTour
{
    const float PopupSettle = 0.9f;

    const string TableError = "[NrbfTableReader]: Passport_data1: row 3, member 'Level', byte 812 of 2040 (the stream ends early): Unexpected end of stream.";
    const string SaveError = "/home/cook/.local/share/PattyLane/save.json: another program is using it.";

    static TourStop Dialog(string shot, Language language, string key, string detail) => new(shot, PopupSettle, c =>
    {
        // Set before the next line, because LocalizedText resolves the key when called;
        // afterwards, the text would follow the previous stop's language.
        c.SetLanguage(language);
        c.Show<QuestionUI>(UIStatic.QuestionUI).ShowView("", Extension.LocalizedText(key, detail), null, null, false);
    }, Alone: true);

    public static readonly TourSection Section = new(
        [UIStatic.QuestionUI],
        [
            Dialog("QuestionUI_GameDataFailed_EN", Language.English, "GAMEDATAFAILHINT", TableError),
            Dialog("QuestionUI_SaveUnreadable_EN", Language.English, "SAVEREADFAILHINT", SaveError),
            Dialog("QuestionUI_SaveUnreadable_CN", Language.简体中文, "SAVEREADFAILHINT", SaveError),
        ]);
}
