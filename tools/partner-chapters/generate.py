#!/usr/bin/env python3
"""Writes the five partner chapters (content/<key>/) from one template, so every label the story list can open
exists, reads in English and Japanese, and moves the reading position the same way. Run from the repository root;
the chapter shape (choice scenes, side stories, premium chapters) is read from content/boot/tables/<Key>Tbl.tsv."""
import os

PARTNERS = [
    ("Cedric", "the quiet mage", "物静かな魔法使い"),
    ("Ravel", "the bright swordsman", "明るい剣士"),
    ("Severin", "the stern librarian", "厳格な司書"),
    ("Tobias", "the gentle healer", "優しい癒し手"),
    ("Halvard", "the wandering knight", "さすらいの騎士"),
]

# One place per chapter: (English, Japanese).
PLACES = [
    ("the garden gate", "庭の門"), ("the lecture hall", "講義室"), ("the rainy library", "雨の図書館"),
    ("the night market", "夜市"), ("the clock tower", "時計塔"), ("the lakeside", "湖のほとり"),
    ("the herb garden", "薬草園"), ("the old chapel", "古い礼拝堂"), ("the winter fair", "冬の市"),
    ("the observatory", "天文台"), ("the harbour", "港"), ("the festival eve", "祭りの前夜"),
    ("the forest path", "森の小道"), ("the ballroom", "舞踏会の広間"), ("the rooftop", "屋上"),
    ("the snowy bridge", "雪の橋"), ("the greenhouse", "温室"), ("the archive", "記録庫"),
    ("the mountain inn", "山の宿"), ("the summer rain", "夏の雨"), ("the lantern walk", "灯籠の道"),
    ("the sealed door", "封じられた扉"), ("the storm", "嵐"), ("the last exam", "最後の試験"),
    ("the promise", "約束"), ("the ever after", "その先の日々"),
]

MOODS = [("meeting", "出会い"), ("a question", "問いかけ"), ("a secret", "秘密"), ("the turn", "転機"), ("the evening", "夕暮れ")]

OPTIONS = [
    ("\"I want to hear more about you.\"", "「あなたのことをもっと知りたい」", "You really mean that? Then stay a little longer.", "本当に？　それなら、もう少しここにいて。"),
    ("\"Let's keep going together.\"", "「一緒に進みましょう」", "Together, then. I like the sound of that.", "一緒に、か。いい響きだね。"),
    ("\"I should get back to my studies.\"", "「そろそろ勉強に戻らないと」", "Of course. Another time, perhaps.", "そうだね。また今度。"),
]

# Love points of the three options, turned round by chapter so the best answer is not always first.
WORTHS = [(4, 2, 1), (2, 4, 1), (1, 3, 4), (3, 1, 2)]

PREMIUM_PRICE = 30


def table(key):
    rows = {}
    with open(f"content/boot/tables/{key}Tbl.tsv", encoding="utf-8") as f:
        header = f.readline().rstrip("\n").split("\t")
        for line in f:
            if line.startswith("#") or not line.strip():
                continue
            cells = line.rstrip("\n").split("\t")
            rows[cells[0]] = {h.split(":")[0]: (cells[i] if i < len(cells) else "") for i, h in enumerate(header)}
    return rows


def advance(key, n, s):
    """The frontier moves on when the scene just read was the frontier."""
    if n == 26:
        nxt = [f"Set CharaTbl[{key}].Scene = {s + 1}"] if s < 5 else []
    elif s < 5:
        nxt = [f"Set CharaTbl[{key}].Scene = {s + 1}"]
    elif n < 25:
        nxt = [f"Set CharaTbl[{key}].Chapter = {n + 1}", f"Set CharaTbl[{key}].Scene = 1"]
    else:
        # The last chapter: the story is cleared and the epilogue check runs at the end.
        nxt = [f"Set {key}Tbl[Clear].get = 1", "Set Epilogue = true"]
    if not nxt:
        return ["End"]
    target = f"{key}{n}-{s}_next"
    return [f"If CharaTbl[{key}].Chapter == {n} && CharaTbl[{key}].Scene == {s} -> {target}", "End", f"*{target}", *nxt, "End"]


def main():
    for key, role_en, role_ja in PARTNERS:
        rows = table(key)
        folder = f"content/{key.lower()}"
        os.makedirs(f"{folder}/scripts", exist_ok=True)
        texts = [("key", "en", "ja")]
        premium = {int(r["selScene"]): k for k, r in rows.items() if k.startswith("P") and r["selScene"]}
        sides = {int(r["selScene"]): k for k, r in rows.items() if k.startswith("M") and k != "M" and r["selScene"]}
        stills = []
        for n in range(1, 27):
            place_en, place_ja = PLACES[n - 1]
            choice = int(rows[str(n)]["selScene"]) if n <= 25 and rows[str(n)]["selScene"] else 0
            texts.append((f"{key}{n}-Title", f"{key}: {place_en}".replace(": the ", ": The "), f"{key}：{place_ja}"))
            lines = [f"# {key}, chapter {n}: written by tools/partner-chapters/generate.py"]
            for s in range(1, 6):
                label = f"{key}{n}-{s}"
                mood_en, mood_ja = MOODS[s - 1]
                head = "Epilogue" if n == 26 else f"Chapter {n}"
                head_ja = "エピローグ" if n == 26 else f"第{n}章"
                texts.append((label, f"{head}-{s}: {mood_en.capitalize()} at {place_en}", f"{head_ja}-{s}：{place_ja}での{mood_ja}"))
                texts.append((f"{label}_01", f"<param=name>. I hoped I would find you at {place_en}.", f"<param=name>。{place_ja}で会えると思っていたよ。"))
                texts.append((f"{label}_02", f"{key}, {role_en}, looks at you a moment longer than he needs to.", f"{role_ja}の{key}が、少しだけ長くあなたを見つめた。"))
                lines += ["", f"*{label}", f"Bg BG_{key} fade=0.5", f"Character {key} normal at=center fade=0.3", f"Say {key} @{label}_01", "SavePoint", f"Text @{label}_02"]
                if s == choice:
                    worths = WORTHS[n % len(WORTHS)]
                    lines.append("Choice")
                    for o, (opt_en, opt_ja, reply_en, reply_ja) in enumerate(OPTIONS, 1):
                        texts.append((f"{label}_c{o}", opt_en, opt_ja))
                        texts.append((f"{label}_r{o}", reply_en, reply_ja))
                        lines += [f"  Option @{label}_c{o} -> {label}_r{o}", f"    Set TempLP = {worths[o - 1]}", f"    Set TempJumpLabel = \"{label}_r{o}\""]
                    lines.append("EndChoice")
                    for o in range(1, 4):
                        lines += [f"*{label}_r{o}", f"Character {key} smile at=center", f"Say {key} @{label}_r{o}", f"Jump {label}_end"]
                    lines.append(f"*{label}_end")
                if n in premium and s == 5:
                    row = premium[n]
                    stills.append(label)
                    texts.append((f"{label}_P_01", f"(Premium) Under the lamps of {place_en}, {key} takes your hand.", f"（プレミアム）{place_ja}の灯りの下で、{key}があなたの手を取った。"))
                    texts.append((f"{label}_noP_01", f"You part at {place_en} with a promise to meet again.", f"{place_ja}で、また会う約束をして別れた。"))
                    texts.append((f"{label}_P", f"{head}-5: {mood_en.capitalize()} at {place_en} (premium)", f"{head_ja}-5：{place_ja}での{mood_ja}（プレミアム）"))
                    texts.append((f"{label}_noP", f"{head}-5: {mood_en.capitalize()} at {place_en}", f"{head_ja}-5：{place_ja}での{mood_ja}"))
                    lines += [f"If {key}Tbl[{row}].get == 1 -> {label}_P", "Set Premia = true", f"Set PremiaPrice = {PREMIUM_PRICE}", "End"]
                    lines += ["", f"*{label}_P", f"Character {key} smile at=center", f"Say {key} @{label}_P_01", f"Set {key}Tbl[{row}].get = 1"]
                    lines += [x.replace(f"{label}_next", f"{label}_P_next") for x in advance(key, n, s)]
                    lines += ["", f"*{label}_noP", f"Text @{label}_noP_01"]
                    lines += [x.replace(f"{label}_next", f"{label}_noP_next") for x in advance(key, n, s)]
                else:
                    lines += advance(key, n, s)
            if n in sides:
                row = sides[n]
                label = f"{key}{n}-5_M"
                texts.append((label, f"His side: after {place_en}", f"彼の視点：{place_ja}のあとで"))
                texts.append((f"{label}_01", f"She looked happy at {place_en}. I wonder if she noticed how I felt.", f"{place_ja}で彼女は楽しそうだった。僕の気持ちに気づいただろうか。"))
                lines += ["", f"*{label}", f"Bg BG_{key} fade=0.5", f"Say {key} @{label}_01", f"Set {key}Tbl[{row}].Clear = true", "End"]
            with open(f"{folder}/scripts/{key}{n}.txt", "w", encoding="utf-8") as f:
                f.write("\n".join(lines) + "\n")
        with open(f"{folder}/texts.tsv", "w", encoding="utf-8") as f:
            f.writelines("\t".join(t) + "\n" for t in texts)
        with open(f"{folder}/chapter.tsv", "w", encoding="utf-8") as f:
            f.write(f"name\t{key.lower()}\nversion\t1\n")
        with open(f"{folder}/placeholders.tsv", "w", encoding="utf-8") as f:
            f.write("file\tkind\tsize\tcolor\n# Premium stills, named after the scene whose premium version they show.\n")
            f.writelines(f"res/sprite/{s}.png\timage\t360x640\t#e8b94a\n" for s in stills)


if __name__ == "__main__":
    main()
