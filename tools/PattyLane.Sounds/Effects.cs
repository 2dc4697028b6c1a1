/*
 * Describes each short sound as an asset name, a WAV path and a recipe that builds the clip on
 * demand, so listing the sounds does no synthesis. Recipes either layer tones and noise directly
 * on a new Clip or go through helpers that size the clip from its note count. The length must be
 * right at creation, because whatever runs past the end of a non-looping clip is dropped.
 * Clip.ToSamples later scales the whole mix to a common loudness, so the gains here set the
 * balance between layers, not how loud the file comes out.
 */
using static PattyLane.Sounds.Instruments;

namespace PattyLane.Sounds;

/// <summary>The short sounds: taps, hints, rewards, the merge board, research and the shop.</summary>
static class Effects
{
    static Clip Blip(string name, float length, float from, float to, Waveform wave = Waveform.Sine, float gain = 0.5f) =>
        new Clip(name, length).Tone(0, length, from, to, wave, gain, 0.003f, 8f, 0.02f);

    /// <summary>
    /// The length is one step per note plus a tail. Arpeggio lets each note last 1.6 steps, so the
    /// tail must be at least 0.6 of a step or the last note is cut: two notes at 0.14 s with a 0.2
    /// s tail make 0.48 s, and the last note ends by 0.364 s. Notes are split on single spaces, so
    /// an extra space would count as a note.
    /// </summary>
    static Clip Arp(string name, float step, string notes, Score.Voice voice, float tail = 0.25f) =>
        Arpeggio(new Clip(name, step * notes.Split(' ').Length + tail), 0, step, notes, voice);

    static Clip Fanfare(string name, string notes, string chord, float step = 0.09f)
    {
        var c = Arp(name, step, notes, Lead, 0.6f);
        // The chord enters one step after the last note starts. Three notes at 0.09 s put it at
        // 0.27 s, and its 0.55 s bells end at 0.82 s, inside the 0.87 s that the 0.6 s tail gives.
        float at = step * notes.Split(' ').Length;
        foreach (var n in chord.Split(' ')) Bell(c, at, 0.55f, Score.Hz(n));
        return c;
    }

    /// <summary>
    /// The decay of 25 per second brings the tone down to about a tenth of its level by 0.09 s, and
    /// the 20 ms of noise on top gives the click at the start.
    /// </summary>
    static Clip Pop(string name, float from = 350f, float to = 1100f, float length = 0.09f) =>
        new Clip(name, length + 0.02f).Tone(0, length, from, to, Waveform.Sine, 0.6f, 0.001f, 25f, 0.015f).Noise(0, 0.02f, 0.15f, 0.8f);

    /// <summary>
    /// Attack and release are fractions of the length, so the shape holds at any duration: it rises
    /// for 45 %, stays full for 5 % and falls for the other half. At 0.12 s the fall starts at 0.06
    /// s.
    /// </summary>
    static Clip Whoosh(string name, float length, float tone = 0.25f) =>
        new Clip(name, length).Noise(0, length, 0.6f, tone, length * 0.45f, 0f, length * 0.5f);

    /// <summary>
    /// Each syllable glides up by about a semitone (a factor of 1.06), a square wave giving the
    /// edge and a sine the body. Arpeggio passes 1.6 steps as the length, so 0.7 of it is 1.12
    /// steps and the syllables barely overlap.
    /// </summary>
    static Clip Voice(string name, string notes, float step, float vibrato) =>
        Arpeggio(new Clip(name, step * notes.Split(' ').Length + 0.3f), 0, step, notes,
            (c, at, len, hz) => c.Tone(at, len * 0.7f, hz, hz * 1.06f, Waveform.Square, 0.15f, 0.02f, 3f, 0.05f, vibrato)
                                 .Tone(at, len * 0.7f, hz, hz * 1.06f, Waveform.Sine, 0.3f, 0.02f, 3f, 0.05f, vibrato));

    /// <summary>
    /// The name handed to each recipe also seeds the clip's noise, so renaming an asset changes the
    /// bytes of clips that use noise or plucks, and the check mode then reports them until they are
    /// rewritten.
    /// </summary>
    public static IEnumerable<SoundAsset> All() =>
    [
        new("1通用_操作_窗口打开", "s01_open_ui.wav", n => Blip(n, 0.12f, 520f, 880f)),
        new("2通用_操作_窗口关闭", "s02_close_ui.wav", n => Blip(n, 0.1f, 880f, 560f)),
        new("3通用_操作_页签翻页", "s03_page_turn.wav", n => Whoosh(n, 0.12f, 0.6f).Tone(0.05f, 0.04f, 1500f, 1200f, Waveform.Sine, 0.2f)),
        new("4通用_操作_领取", "s04_get.wav", n => Arp(n, 0.06f, "C6 E6 G6", Bell)),
        new("5通用_提示_交互提示", "s05_remind.wav", n => Arp(n, 0.14f, "A5 A5", Bell, 0.2f)),
        new("6经营_提示_吉祥物满", "s06_mascot_full.wav", n => Arp(n, 0.1f, "E6 G6 C7", Bell, 0.35f)),
        new("7经营_提示_打扫音效", "s07_clean_loop.wav", n =>
        {
            var c = new Clip(n, 1f, loop: true);
            // Four strokes of 0.2 s start every 0.25 s, alternating duller and brighter. The last
            // ends at 0.95 s, so the pause across the loop point equals the 0.05 s between the
            // others.
            for (int i = 0; i < 4; i++) c.Noise(i * 0.25f, 0.2f, 0.45f, i % 2 == 0 ? 0.35f : 0.5f, 0.06f, 0f, 0.12f);
            return c;
        }),
        new("8经营_提示_金币入账", "s08_money_entry.wav", n => new Clip(n, 0.3f)
            .Tone(0, 0.07f, 988f, 988f, Waveform.Square, 0.3f, 0.001f, 0f, 0.01f)
            .Tone(0.07f, 0.22f, 1319f, 1319f, Waveform.Square, 0.3f, 0.001f, 10f, 0.05f)),
        new("9经营_提示_等级提升", "s09_level_up.wav", n => Arp(n, 0.08f, "C5 E5 G5 C6 E6", Lead, 0.4f)),
        new("10经营_操作_点击气泡", "s10_click_bubble.wav", n => Pop(n)),
        new("11经营_操作_升级", "s11_upgrade.wav", n => new Clip(n, 0.45f)
            .Tone(0, 0.28f, 300f, 900f, Waveform.Square, 0.25f, 0.005f, 2f, 0.05f)
            .Tone(0.25f, 0.2f, 1760f, 1760f, Waveform.Sine, 0.3f, 0.002f, 12f, 0.05f)),
        new("12二合_操作_合成", "s12_merge.wav", n => new Clip(n, 0.5f).Noise(0, 0.2f, 0.6f, 0.25f, 0.09f, 0f, 0.1f).Tone(0.18f, 0.3f, 1047f, 1047f, Waveform.Sine, 0.5f, 0.002f, 8f, 0.05f)),
        new("13二合_操作_获得材料", "s13_get_materials.wav", n => Arp(n, 0.07f, "G5 D6", Chip, 0.12f)),
        new("14抽卡_操作_研发", "s14_draw_card.wav", n => Arp(n, 0.04f, "C6 E6 G6 B6 D7 G7 B7", Bell, 0.3f)),
        new("15通用_提示_做菜", "s15_cook_loop.wav", n =>
        {
            // Sizzle: bright noise with a slow swell, and a few crackles.
            var c = new Clip(n, 1f, loop: true).Noise(0, 1f, 0.25f, 0.9f, 0f);
            // The i % 3 term pushes the crackles off an even grid: they fall at 0, 0.173, 0.346,
            // 0.429, 0.602, 0.775 and 0.858 s, so the loop does not tick like a clock.
            for (int i = 0; i < 7; i++) c.Noise(i * 0.143f + 0.03f * (i % 3), 0.02f, 0.35f, 1f, 0.001f, 60f, 0.01f);
            return c;
        }),
        new("16小游戏_操作_开启", "s16_minigame_start.wav", n => Fanfare(n, "G4 C5 E5", "C5 E5 G5")),
        new("17小游戏_操作_提前结束", "s17_minigame_early_end.wav", n => Arp(n, 0.12f, "G5 E5 C5", SoftLead, 0.3f)),
        new("18DT_提示_等待取餐", "s18_car_wait.wav", n => new Clip(n, 0.4f)
            .Tone(0, 0.15f, 440f, 440f, Waveform.Square, 0.2f).Tone(0, 0.15f, 554f, 554f, Waveform.Square, 0.2f)
            .Tone(0.2f, 0.18f, 440f, 440f, Waveform.Square, 0.2f).Tone(0.2f, 0.18f, 554f, 554f, Waveform.Square, 0.2f)),
        new("19通用_提示_购买失败", "s19_fail.wav", n => new Clip(n, 0.32f)
            .Tone(0, 0.14f, 196f, 185f, Waveform.Square, 0.3f, 0.002f, 0f, 0.02f)
            .Tone(0.16f, 0.16f, 165f, 147f, Waveform.Square, 0.3f, 0.002f, 2f, 0.04f)),
        new("20商城_提示_轮盘旋转", "s20_wheel_spin.wav", n =>
        {
            // Each gap is 12 % longer than the one before, starting from 0.05 s: ticks come at 0,
            // 0.05, 0.106 s and so on, twelve in all, the last near 1.03 s. Stopping new ticks at
            // 1.1 s lets the last one finish inside the clip.
            var c = new Clip(n, 1.2f);
            // Ticks that slow down as the wheel does.
            for (float at = 0, gap = 0.05f; at < 1.1f; at += gap, gap *= 1.12f)
                c.Tone(at, 0.02f, 2200f, 1800f, Waveform.Square, 0.25f, 0.001f, 0f, 0.01f);
            return c;
        }),
        new("21研发_提示_获得菜品", "s21_research_dish.wav", n => Arp(n, 0.09f, "D5 F#5 A5 D6", Bell, 0.5f)),
        new("22商城_提示_轮盘中奖", "s22_wheel_win.wav", n => Fanfare(n, "C5 C5 G5", "C5 E5 G5 C6")),
        new("23通用_提示_开业大吉", "s23_grand_opening.wav", n =>
        {
            var c = Fanfare(n, "G4 C5 E5 G5 E5 G5", "C5 E5 G5 C6", 0.11f);
            // The drum step must match the fanfare's 0.11 s to stay on its notes. Eight steps take
            // 0.88 s, within the 1.26 s clip.
            Score.Hits(c, "x . x . x x . x", 0.11f, Snare);
            return c;
        }),
        new("24厨艺徽章", "s24_badge_drop.wav", n => new Clip(n, 0.45f)
            .Tone(0, 0.15f, 160f, 60f, Waveform.Sine, 0.6f, 0.001f, 10f).Tone(0.08f, 0.35f, 1568f, 1568f, Waveform.Sine, 0.35f, 0.002f, 8f, 0.05f)),
        new("25Level up", "s25_level_up_hint.wav", n => Fanfare(n, "C5 E5 G5 C6", "E5 G5 C6")),
        new("26礼物出现", "s26_gift_show.wav", n => Arp(n, 0.035f, "E6 G#6 B6 E7 G#7", Bell, 0.25f)),
        new("27礼物弹跳", "s27_gift_jump.wav", n => new Clip(n, 0.25f).Tone(0, 0.22f, 220f, 660f, Waveform.Triangle, 0.6f, 0.003f, 6f, 0.05f)),
        new("28礼物打开", "s28_gift_open.wav", n => Arpeggio(
            new Clip(n, 0.55f).Tone(0, 0.08f, 300f, 900f, Waveform.Sine, 0.6f, 0.001f, 25f, 0.015f).Noise(0, 0.05f, 0.4f, 0.7f),
            0.06f, 0.06f, "C6 E6 G6 C7", Bell)),
        new("29自动上菜_移动", "s29_serve_move.wav", n => Whoosh(n, 0.3f, 0.35f)),
        new("30自动上菜_嘭", "s30_serve_pop.wav", n => new Clip(n, 0.28f)
            .Tone(0, 0.25f, 130f, 50f, Waveform.Sine, 0.7f, 0.001f, 12f).Noise(0, 0.08f, 0.4f, 0.5f, 0.001f, 30f)),
        new("31图标解锁", "s31_icon_unlock.wav", n => new Clip(n, 0.5f)
            .Tone(0, 0.04f, 2000f, 1500f, Waveform.Square, 0.25f, 0.001f, 0f, 0.01f)
            .Tone(0.08f, 0.4f, 1175f, 1175f, Waveform.Sine, 0.4f, 0.002f, 6f, 0.06f)
            .Tone(0.14f, 0.34f, 1760f, 1760f, Waveform.Sine, 0.3f, 0.002f, 6f, 0.06f)),
        new("32游戏券", "s32_ticket.wav", n => Arp(n, 0.05f, "E6 B6 E7", Chip, 0.15f)),
        new("34合成_材料弹出", "s34_material_pop_out.wav", n => Pop(n, 500f, 1400f, 0.08f)),
        new("35合成_材料冒出", "s35_material_show_up.wav", n => new Clip(n, 0.22f).Tone(0, 0.2f, 300f, 1200f, Waveform.Sine, 0.5f, 0.01f, 4f, 0.05f, vibrato: 0.03f)),
        new("41合成_材料收集", "s41_collect_element.wav", n => Arp(n, 0.05f, "A5 E6", Bell, 0.15f)),
        new("42礼包_权益卡", "s42_pack_no_ads.wav", n => Fanfare(n, "F5 A5 C6", "F5 A5 C6")),
        new("43礼包_猪猪存钱罐", "s43_pack_piggy.wav", n => Arp(n, 0.08f, "G5 C6 G5 E6", Chip, 0.3f)),
        new("44礼包_猪猪存钱罐_钻石增加", "s44_piggy_diamond.wav", n => Arp(n, 0.04f, "C7 G6 E7", Bell, 0.2f)),
        new("45新手礼包", "s45_pack_rookie.wav", n => Fanfare(n, "D5 F#5 A5", "D5 F#5 A5 D6")),
        new("46成长礼包", "s46_pack_growth.wav", n => Fanfare(n, "E5 G#5 B5 E6", "E5 G#5 B5")),
        new("47解锁新设施", "s47_new_facility.wav", n =>
        {
            var c = Fanfare(n, "C5 G5 C6", "C5 E5 G5 C6", 0.1f);
            // Lands with the chord, three steps of 0.1 s in; move it if the notes or the step
            // change.
            Kick(c, 0.3f);
            return c;
        }),
        new("48聘请员工", "s48_hire_staff.wav", n => Arp(n, 0.1f, "A5 C#6 E6", Lead, 0.3f)),
        new("49研究_老妹互动", "s49_research_interact.wav", n => Voice(n, "A4 C5", 0.12f, 0.02f)),
        new("50研究_老妹思考", "s50_research_think.wav", n => Voice(n, "E4 D4 E4", 0.18f, 0.03f)),
        new("51研究_老妹灵感", "s51_research_idea.wav", n => Voice(n, "C5 G5", 0.1f, 0.01f).Tone(0.2f, 0.3f, 2093f, 2093f, Waveform.Sine, 0.3f, 0.002f, 8f, 0.05f)),
        new("52研究_主食", "s52_research_staple.wav", n => Arp(n, 0.08f, "C5 E5 G5 E5 C6", Bell, 0.3f)),
        new("53研究_饮料", "s53_research_drink.wav", n =>
        {
            var c = new Clip(n, 0.6f);
            // Each bubble starts higher than the last but sweeps over a smaller ratio: the first
            // goes from 400 to 900 Hz, the fifth from 880 to 1500 Hz, ending at 0.44 s.
            for (int i = 0; i < 5; i++) c.Tone(i * 0.09f, 0.08f, 400f + 120f * i, 900f + 150f * i, Waveform.Sine, 0.35f, 0.005f, 10f, 0.02f);
            return c;
        }),
        new("54研究_小吃", "s54_research_snack.wav", n => Arp(n, 0.06f, "G5 A5 G5 D6", Chip, 0.25f).Noise(0.3f, 0.1f, 0.2f, 0.9f, 0.001f, 20f)),
        new("Synthesis_Merge", "Synthesis_Merge.wav", n => new Clip(n, 0.3f).Tone(0, 0.1f, 400f, 1000f, Waveform.Sine, 0.6f, 0.001f, 25f, 0.015f).Tone(0.06f, 0.2f, 1319f, 1319f, Waveform.Sine, 0.35f, 0.002f, 10f, 0.05f)),
        new("RandomChar_Tycoon_Appear", "RandomChar_Tycoon_Appear.wav", n => Arp(n, 0.1f, "C4 E4 G4 C5", Lead, 0.35f)),
        new("RandomChar_Lottery_Appear", "RandomChar_Lottery_Appear.wav", n => Arp(n, 0.05f, "E6 C6 G6 E6 C7", Bell, 0.3f)),
        new("RandomChar_EnergyPatron_Appear", "RandomChar_EnergyPatron_Appear.wav", n => Arp(n, 0.08f, "F5 A5 C6 F6", SoftLead, 0.3f)),
        new("RandomChar_Guitarist_Appear", "RandomChar_Guitarist_Appear.wav", n =>
        {
            var c = new Clip(n, 0.9f);
            // The strings start 12 ms apart and each is given the full 0.9 s, so the sixth runs 60
            // ms past the end. That part is dropped, and the closing fade in ToSamples keeps the
            // cut from clicking.
            Strum(c, 0, 0.9f, "E3 B3 E4 G#4 B4 E5");
            return c;
        }),
    ];
}
