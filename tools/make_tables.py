#!/usr/bin/env python3
"""Writes the shipped tuning tables (src/Game/data/*.json) from the economy's few tuning constants.

Run from the repository root: python3 tools/make_tables.py [--report]
With --report it also prints how long each exercise group takes an active player.
"""
import json
import math
import os
import sys

OUT = os.path.join(os.path.dirname(__file__), "..", "src", "Game", "data")
LEVELS = 100

# Income per payout of one body part at combined level L, and the price growth against it:
# prices outgrow income by RATIO_PER_LEVEL, so each group of 20 levels takes about 2.5 times the last.
INCOME_BASE = 2.0
INCOME_GROWTH = 1.07
RATIO_PER_LEVEL = 2.5 ** (1 / 20)
COST_BASE = 150.0
COST_GROWTH = INCOME_GROWTH * RATIO_PER_LEVEL
WEIGHT_OVER_SPEED = 1.15
# Per body part the three body parts differ a little so the arm line (open from the start) is cheapest.
PART_FACTOR = {"Arm": 1.0, "Leg": 1.1, "Body": 1.2}
BONUS = 4  # the two standing bonuses, each doubling a payout


def nice(x):
    """Rounds a price or income to three significant digits."""
    if x < 10:
        return round(x, 2)
    digits = int(math.floor(math.log10(x))) - 2
    return float(round(x / 10 ** digits) * 10 ** digits)


def final_income(part, level):
    return nice(INCOME_BASE * PART_FACTOR[part] * INCOME_GROWTH ** level)


def speed_cost(part, level):
    return nice(COST_BASE * PART_FACTOR[part] * COST_GROWTH ** level)


def weight_cost(part, level):
    return nice(COST_BASE * PART_FACTOR[part] * WEIGHT_OVER_SPEED * COST_GROWTH ** level)


def idle_table(part):
    rows = []
    for level in range(LEVELS):
        income = final_income(part, level)
        rows.append({
            "Level": level,
            "Weight_cost": weight_cost(part, level),
            "Speed_cost": speed_cost(part, level),
            "Speed": round(1.0 + 0.025 * (level % 20), 3),
            "Final_Income": income,
            "Income_per_sec": nice(income * BONUS),
        })
    return {"DataIdle": rows}


def group_base(g):
    row = 20 * g
    return sum(final_income(p, row) for p in PART_FACTOR)


EXERCISE_NAMES = {
    "Boy": ["Bicep Curl", "Squat", "Crunch", "Hammer Curl", "Lunge", "Plank", "Push Up", "Leg Press", "Sit Up",
            "Pull Up", "Box Jump", "Russian Twist", "Bench Press", "Deadlift", "Burpee"],
    "Boy2": ["Dumbbell Curl", "Goblet Squat", "Leg Raise", "Tricep Dip", "Step Up", "Side Plank", "Shoulder Press",
             "Calf Raise", "Bicycle Crunch", "Chin Up", "Jump Squat", "Mountain Climber", "Incline Press",
             "Barbell Squat", "Kettlebell Swing"],
    "Girl": ["Arm Circle", "Glute Bridge", "Crunch", "Band Curl", "Side Lunge", "Plank", "Wall Push Up",
             "Donkey Kick", "Sit Up", "Row", "Jump Rope", "Russian Twist", "Chest Fly", "Sumo Squat", "Burpee"],
    "Girl2": ["Tricep Kickback", "Squat", "Dead Bug", "Lateral Raise", "Reverse Lunge", "Bird Dog",
              "Knee Push Up", "Fire Hydrant", "Flutter Kick", "Band Row", "Skater Jump", "V Up", "Arnold Press",
              "Bulgarian Split Squat", "Jumping Jack"],
}


def group_table(who):
    names = EXERCISE_NAMES[who]
    groups = []
    for g in range(5):
        # An exercise of the group costs a few upgrades of the group's first level.
        per_upgrade = speed_cost("Arm", 20 * g)
        factor = 8 * per_upgrade / group_base(g)
        exercises = []
        for k in range(3):
            ex = 3 * g + k
            exercises.append({"idEx": ex, "nameEx": names[ex], "costEx": nice(factor * (1 + k))})
        groups.append({"idGroup": g, "listGroup": exercises})
    return {"ListGroupExercise": groups}


CONFIG = {
    "timeAutoTakeMoney": 1, "timeDelayTap": 0.15, "timeResetAnimAfterTap": 1.0, "timeFullWater": 45,
    "timeDelayAdsStamina": 30, "timeDecreaseEndStamina": 480.0, "timeIncreaseFullStamina": 480.0,
    "timeFullDay": 45, "NumberPassWater": 10, "NumPassDay": 1.2, "NumAdsPassDay": 5.0, "NumTapSpeedAmim": 1.5,
    "NumPassWarter": 0.1, "timeDelayItemAds": 20, "timeDelayShowItemAds": 60, "NumRewarded": 120.0,
    "timeUseItemAdsWater": 180, "timeUseItemAdsX2Money": 30, "NumX2Money": 2, "timeUseItemAdsAutoTap": 30,
    "NumSpeedTakeMoneyAutoTap": 4, "SpeedAutoRotateRoom": 5.0, "SpeedDragRotateRoom": 0.25, "maxRotate": 45,
    "minRotate": 315, "numPassMoney": 1, "idRoomCurrent": 0, "diamondRewardFlyItem": 3, "diamondRewardShop": 5,
    "diamondCostFillWater": 1, "diamondCostRehydrateWater": 2, "diamondCostFillMuchStamina": 3,
    "diamondCostFillLittleStamina": 1, "timePerReward": 60, "balanceFactorOfflineEarning": 0.5,
    "maxTimeOfflineEarning": 7200, "timeVipMoneyReward": 300, "watchHalloweenAdsTimesUnlock": 5,
    "timeMinigameAppear": 15, "timeMinigameWait": 45,
}


def lerp(a, b, t):
    return a + (b - a) * t


def body_score_musclegain():
    rows = []
    for level in range(LEVELS):
        t = level / (LEVELS - 1)
        rows.append({
            "Arm_score": round(lerp(10, 100, t)),
            "Leg_score": round(lerp(12, 100, t)),
            "CHEST_ABS_score": round(lerp(8, 100, t)),
            "Body_Weight": round(lerp(128.0, 186.0, t ** 0.9), 1),
        })
    return {"listBSMusclegain": rows}


def body_score_loseweight():
    rows = []
    for level in range(LEVELS):
        t = level / (LEVELS - 1)
        rows.append({
            "BODY_FAT_score": round(lerp(38.0, 19.0, t), 1),
            "BMI_score": round(lerp(31.5, 21.5, t), 1),
            "VISCERAL_FAT_score": round(lerp(14.0, 4.0, t), 1),
            "Body_Weight": round(lerp(198.0, 126.0, t ** 0.9), 1),
            "Body_Score": round(lerp(20.0, 100.0, t), 1),
        })
    return {"listBSLoseWeight": rows}


ITEM_ADS = {"listItemAds": [
    {"namePopup": "WATER", "decriptions": "Water never runs out while the boost lasts", "txtDecDiamond": "Fill up", "diamond": 2},
    {"namePopup": "STAMINA", "decriptions": "Stamina back to full", "txtDecDiamond": "Refill", "diamond": 2},
    {"namePopup": "DOUBLE MONEY", "decriptions": "Every payout is doubled for a while", "txtDecDiamond": "Double up", "diamond": 3},
    {"namePopup": "AUTO TAP", "decriptions": "The trainee trains at full speed on its own", "txtDecDiamond": "Auto tap", "diamond": 3},
    {"namePopup": "TRAINING DAY", "decriptions": "Finish the training day now", "txtDecDiamond": "Finish", "diamond": 4},
]}

ROOM_DECOR = [
    ("Poster", "wall"), ("Plant", "floor"), ("Mirror", "wall"), ("Rug", "floor"), ("Lamp", "light"), ("Speaker", "floor"),
]


def rooms():
    prices = [0, 60, 120, 200, 320]
    out = []
    for r, price in enumerate(prices):
        decos = []
        for d, (name, kind) in enumerate(ROOM_DECOR):
            decos.append({"idDeco": d, "nameDeco": name, "typeDeco": kind, "priceDeco": 5 + 5 * d + 5 * r})
        out.append({"idRoom": r, "priceRoom": price, "itemDecorations": decos})
    return {"roomsDecos": out}


# A headband is sold in the cap group, since the look wears nothing of a group named "Headband": each trainee's
# catalogue holds a headband among its cap models, under the number given here per table (the first trainee keeps
# its hair under caps 7 to 9). The caps' own numbering goes on without it.
HEADBAND = "headband"
HEADBAND_CAP = {"Boy": 7, "Boy2": 9, "Girl": 7, "Girl2": 7}

ACCESSORIES = {
    "Boy": [("Baseball Cap", "grp_Hair_Cap"), ("Running Shoes", "grp_Shoes"), ("Boxing Gloves", "grp_Gloves"),
            ("Sweatband", HEADBAND), ("Headphones", "grp_Headphone"), ("Knee Pads", "grp_Kneecap"),
            ("Sport Watch", "grp_Sportwatch"), ("Tank Top", "grp_Outfit"), ("Beanie", "grp_Hair_Cap"),
            ("High Tops", "grp_Shoes"), ("Lifting Gloves", "grp_Gloves"), ("Studio Headphones", "grp_Headphone"),
            ("Gym Shorts", "grp_Sportshorts"), ("Snapback", "grp_Hair_Cap"), ("Smart Watch", "grp_Sportwatch"),
            ("Track Suit", "grp_Outfit")],
    "Girl": [("Sun Visor", "grp_Hair_Cap"), ("Trainers", "grp_Shoes"), ("Grip Gloves", "grp_Gloves"),
             ("Hair Band", HEADBAND), ("Earbuds", "grp_Headphone"), ("Knee Sleeves", "grp_Kneecap"),
             ("Fitness Band", "grp_Sportwatch"), ("Sports Top", "grp_Outfit"), ("Bucket Hat", "grp_Hair_Cap"),
             ("Court Shoes", "grp_Shoes"), ("Headphones", "grp_Headphone"), ("Yoga Shorts", "grp_Sportshorts"),
             ("Cap", "grp_Hair_Cap"), ("Smart Watch", "grp_Sportwatch"), ("Leotard", "grp_Outfit")],
}


def accessories(who, table, offset):
    rows = []
    counts = {}
    for i, (name, group) in enumerate(ACCESSORIES[who]):
        if group == HEADBAND:
            group, number = "grp_Hair_Cap", HEADBAND_CAP[table]
        else:
            key = "grp_Outfit" if group == "grp_Sportshorts" else group
            # Outfit 0 is the model every trainee wears by default: the store's outfits are 1 and up.
            number = counts.get(key, 1 if key == "grp_Outfit" else 0)
            counts[key] = number + 1
        # Every third accessory goes on sale once a given exercise is unlocked.
        sale = 2 + (i + offset) % 14 if i % 3 == 1 else 0
        rows.append({"idAcc": i, "idByType": number, "nameAcc": name, "typeAccessories": group,
                     "price": 10 + 5 * (i % 8) + 10 * (i // 8), "levelSale": sale})
    return {"dataItemAccs": rows}


ACHIEVEMENTS = {"dataItemAchivements": [
    {"idAchi": 0, "name": "Unlock # exercises", "typeAchivement": "Champion",
     "reward": [5, 10, 15, 20, 30], "mission": [1, 3, 6, 10, 14]},
    {"idAchi": 1, "name": "Train with # taps", "typeAchivement": "Money",
     "reward": [5, 10, 20, 30, 50], "mission": [100, 500, 2000, 10000, 50000]},
]}

DAILY = {"dataItemDailys": [
    {"day": 1, "reward": 1000, "typeDay": "money", "rewardDiamond": 0},
    {"day": 2, "reward": 100, "typeDay": "stamina", "rewardDiamond": 0},
    {"day": 3, "reward": 30, "typeDay": "autotap", "rewardDiamond": 1},
    {"day": 4, "reward": 5, "typeDay": "diamond", "rewardDiamond": 0},
    {"day": 5, "reward": 45, "typeDay": "water", "rewardDiamond": 2},
    {"day": 6, "reward": 30, "typeDay": "x2money", "rewardDiamond": 0},
    {"day": 7, "reward": 10000, "typeDay": "money", "rewardDiamond": 3},
    {"day": 8, "reward": 10, "typeDay": "diamond", "rewardDiamond": 0},
    {"day": 9, "reward": 100000, "typeDay": "money", "rewardDiamond": 10},
]}

REWARD_KINDS = [1, 2, 7, 5, 3, 6, 8, 1, 2, 9]


def weights():
    out = []
    for ident, (start, end) in enumerate([(128.0, 186.0), (198.0, 126.0)]):
        steps = []
        for r in range(20):
            level = 5 * (r + 1)
            t = min(level, LEVELS - 1) / (LEVELS - 1)
            steps.append({"level": level, "weight": round(lerp(start, end, t ** 0.9), 1),
                          "rewardID": REWARD_KINDS[r % len(REWARD_KINDS)]})
        out.append({"idCharacter": ident, "dataWeights": steps})
    return {"dataCharacterWeights": out}


def char_power(level):
    return 100 + 6 * level


def char_health(level):
    return 500 + 25 * level


LEAGUES = ["Rookie League", "City League", "Champions League"]
MALE_NAMES = ["Brock", "Dex", "Ivan", "Marco", "Titan", "Rex", "Bruno", "Axel", "Duke", "Kane", "Viktor", "Jax",
              "Drago", "Colt", "Magnus"]
FEMALE_NAMES = ["Mia", "Roxy", "Nina", "Kira", "Jade", "Lola", "Vera", "Zoe", "Tara", "Sasha", "Lexi", "Raven",
                "Nova", "Freya", "Valkyrie"]


def opponents(names, male):
    rows = []
    for k in range(15):
        unlock = 3 + 6 * k
        # Beaten with four fair taps at the level that opens the match; three of its hits never knock out.
        rows.append({
            "opponentID": k, "leagueID": k // 5 + 1, "leagueName": LEAGUES[k // 5], "matchID": k % 5 + 1,
            "oppName": names[k], "oppHealth": 4 * char_power(unlock) - 80, "oppPower": char_health(unlock) // 4,
            "levelUnlock": unlock,
            "hairID": (2 + k % 4) if male else (1 + k % 4), "skinID": 1 + k % 3,
            "beardID": (k % 4) if male else 0,
        })
    return {"dataOpponents": rows}


def char_fight():
    return {"dataCharFight": [{"charLevel": L, "charPower": char_power(L), "charHealth": char_health(L)}
                              for L in range(LEVELS)]}


TABLES = {
    "Arm": idle_table("Arm"), "Leg": idle_table("Leg"), "Body": idle_table("Body"),
    "GroupExerciseBoy": group_table("Boy"), "GroupExerciseBoy2": group_table("Boy2"),
    "GroupExerciseGirl": group_table("Girl"), "GroupExerciseGirl2": group_table("Girl2"),
    "Config": CONFIG,
    "BodyScoreMusclegain": body_score_musclegain(), "BodyScoreLoseWeight": body_score_loseweight(),
    "ListItemAds": ITEM_ADS, "ListRoom": rooms(),
    "ListAccBoy": accessories("Boy", "Boy", 0), "ListAccBoy2": accessories("Boy", "Boy2", 5),
    "ListAccGirl": accessories("Girl", "Girl", 0), "ListAccGirl2": accessories("Girl", "Girl2", 5),
    "ListAchivement": ACHIEVEMENTS, "ListDaily": DAILY, "ListWeight": weights(),
    "ListOpponentMale": opponents(MALE_NAMES, True), "ListOpponentFemale": opponents(FEMALE_NAMES, False),
    "ListDataCharFight": char_fight(),
}


def dump(value):
    """One row per line: readable in review, small on disk."""
    if isinstance(value, dict) and len(value) == 1 and isinstance(next(iter(value.values())), list):
        key, rows = next(iter(value.items()))
        body = ",\n".join("    " + json.dumps(r, separators=(", ", ": ")) for r in rows)
        return "{\n  \"%s\": [\n%s\n  ]\n}\n" % (key, body)
    return json.dumps(value, indent=2) + "\n"


def report():
    """Simulates an active player buying the cheapest step, with about 1.5 payouts a second."""
    payouts_per_second = 1.5
    levels = {p: [0, 0] for p in PART_FACTOR}  # speed, weight
    money, time = 1200.0, 0.0
    for g in range(5):
        start = time
        cap = 20 * g + 19
        while True:
            choices = []
            for p, (s, w) in levels.items():
                if s < cap:
                    choices.append((speed_cost(p, s), p, 0))
                if w < cap:
                    choices.append((weight_cost(p, w), p, 1))
            if not choices:
                break
            cost, p, which = min(choices)
            income = sum(final_income(q, (sw[0] + sw[1]) // 2) for q, sw in levels.items()) * BONUS
            rate = income * payouts_per_second
            if money < cost:
                time += (cost - money) / rate
                money = cost
            money -= cost
            levels[p][which] += 1
        for p in levels:
            levels[p] = [cap + 1, cap + 1]
        print(f"group {g}: {(time - start) / 60:7.1f} min")


if __name__ == "__main__":
    os.makedirs(OUT, exist_ok=True)
    for name, table in TABLES.items():
        with open(os.path.join(OUT, name + ".json"), "w", encoding="utf-8") as f:
            f.write(dump(table))
    if "--report" in sys.argv:
        report()
