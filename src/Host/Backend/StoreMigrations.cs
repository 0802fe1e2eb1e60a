using IdiomPuzzle.Engine.Storage;

namespace IdiomPuzzle.Host.Backend;

/// <summary>
/// The back-end store's schema steps (see <see cref="SchemaSteps"/>): step n takes a store from version n - 1 to n. A
/// step, once shipped, never changes: a change of the schema is a new step at the end.
/// </summary>
internal static class StoreMigrations
{
    public static readonly SchemaSteps Steps = new(
    [
        // 1: the account with the main line, and the tables shared by the rewards.
        [
            "CREATE TABLE account (id INTEGER PRIMARY KEY CHECK (id = 1), user_id TEXT NOT NULL, user_token TEXT NOT NULL, " +
            "user_name TEXT NOT NULL, invite_code TEXT NOT NULL, created TEXT NOT NULL, coins INTEGER NOT NULL, hp INTEGER NOT NULL, " +
            "hp_anchor INTEGER NOT NULL, checkpoint INTEGER NOT NULL, started_level INTEGER NOT NULL, dancing_coin INTEGER NOT NULL, " +
            "red_packet_level INTEGER NOT NULL, red_packet_coins INTEGER NOT NULL) STRICT",
            "CREATE TABLE claims (kind TEXT NOT NULL, key TEXT NOT NULL, PRIMARY KEY (kind, key)) STRICT, WITHOUT ROWID",
            "CREATE TABLE daily_counts (day TEXT NOT NULL, kind TEXT NOT NULL, count INTEGER NOT NULL, PRIMARY KEY (day, kind)) STRICT, WITHOUT ROWID",
            "CREATE TABLE reward_events (event_id TEXT NOT NULL PRIMARY KEY, source TEXT NOT NULL, value INTEGER NOT NULL) STRICT",
            "CREATE TABLE ledger (id INTEGER PRIMARY KEY, source TEXT NOT NULL, amount INTEGER NOT NULL, balance INTEGER NOT NULL) STRICT",
        ],
        // 2: the watched videos. Stores of version 1 were written both before and after this table came, so it may be there.
        [
            "CREATE TABLE IF NOT EXISTS video_grants (source TEXT NOT NULL PRIMARY KEY, count INTEGER NOT NULL) STRICT, WITHOUT ROWID",
        ],
        // 3: the dancing coin and the coin packet leave the account for the offers table, with the coins on offer now.
        [
            "CREATE TABLE level_offers (kind TEXT NOT NULL PRIMARY KEY, level INTEGER NOT NULL, coins INTEGER NOT NULL) STRICT, WITHOUT ROWID",
            "INSERT INTO level_offers (kind, level, coins) SELECT 'dancing_coin', started_level, dancing_coin FROM account WHERE dancing_coin <> 0",
            "INSERT INTO level_offers (kind, level, coins) SELECT 'red_packet', red_packet_level, red_packet_coins FROM account WHERE red_packet_level <> 0",
            "ALTER TABLE account DROP COLUMN dancing_coin",
            "ALTER TABLE account DROP COLUMN red_packet_level",
            "ALTER TABLE account DROP COLUMN red_packet_coins",
        ],
        // 4: the character judge's challenges, by the server day they were started on; at most one is open.
        [
            "CREATE TABLE judge_challenges (id INTEGER PRIMARY KEY, day TEXT NOT NULL, open INTEGER NOT NULL) STRICT",
        ],
        // 5: the player's values that the first rank request of a server day spread that day's made-up players around.
        [
            "CREATE TABLE rank_days (day TEXT NOT NULL PRIMARY KEY, coins INTEGER NOT NULL, checkpoint INTEGER NOT NULL, " +
            "guess_checkpoint INTEGER NOT NULL) STRICT, WITHOUT ROWID",
        ],
        // 6: the checkpoints of the side modes, one row per mode once it has one.
        [
            "CREATE TABLE mode_checkpoints (mode TEXT NOT NULL PRIMARY KEY, checkpoint INTEGER NOT NULL) STRICT, WITHOUT ROWID",
        ],
        // 7: the days of the task popup's check-in runs and of the seven-day sign-in cycles.
        [
            "CREATE TABLE check_in_days (day TEXT NOT NULL PRIMARY KEY, run_day INTEGER NOT NULL, coins INTEGER NOT NULL, event_id TEXT NOT NULL) STRICT",
            "CREATE TABLE sign_in_days (day TEXT NOT NULL PRIMARY KEY, cycle INTEGER NOT NULL, cycle_day INTEGER NOT NULL, tag INTEGER NOT NULL) STRICT",
        ],
        // 8: the level red-packet activity: the packets offered by level, the cash moves in fen, the withdrawals.
        [
            "CREATE TABLE red_packet_offers (level INTEGER NOT NULL PRIMARY KEY, event_id TEXT NOT NULL, fen INTEGER NOT NULL, video INTEGER NOT NULL) STRICT",
            "CREATE TABLE red_packet_cash (id INTEGER PRIMARY KEY, source TEXT NOT NULL, level INTEGER NOT NULL, fen INTEGER NOT NULL, " +
            "balance INTEGER NOT NULL) STRICT",
            "CREATE TABLE red_packet_withdrawals (id INTEGER PRIMARY KEY, fen INTEGER NOT NULL, requested INTEGER NOT NULL, " +
            "completes INTEGER NOT NULL) STRICT",
        ],
        // 9: the daily quiz's questions asked, by server day: when each was opened and what its answer was judged.
        [
            "CREATE TABLE quiz_questions (quiz_id TEXT NOT NULL PRIMARY KEY, day TEXT NOT NULL, question_id TEXT NOT NULL, " +
            "started_at INTEGER NOT NULL, result TEXT NOT NULL) STRICT",
        ],
        // 10: the koi the player claimed (at most one): when, and the progress counted up to then, which the next dividend's progress starts from.
        [
            "CREATE TABLE koi_holder (id INTEGER PRIMARY KEY CHECK (id = 1), claimed_at TEXT NOT NULL, progress_base INTEGER NOT NULL) STRICT",
        ],
        // 11: the home items' stored levels (from 0): the grade owned, the highest that may be taken, the one shown.
        [
            "CREATE TABLE prop_levels (item TEXT NOT NULL PRIMARY KEY, normal INTEGER NOT NULL, unlockable INTEGER NOT NULL, " +
            "using_level INTEGER NOT NULL) STRICT, WITHOUT ROWID",
        ],
        // 12: the picture guess's video offers, one per paid level end: the level, its coins, and whether the offer was claimed.
        [
            "CREATE TABLE guess_offers (event_id TEXT NOT NULL PRIMARY KEY, level INTEGER NOT NULL, coins INTEGER NOT NULL, claimed INTEGER NOT NULL) STRICT",
        ],
        // 13: the poetry challenges, by the server day and time they were started; at most one is open.
        [
            "CREATE TABLE poetry_challenges (id INTEGER PRIMARY KEY, day TEXT NOT NULL, started_at INTEGER NOT NULL, open INTEGER NOT NULL, " +
            "won INTEGER NOT NULL) STRICT",
        ],
        // 14: the collectible cards the player holds, each with the group it was given for.
        [
            "CREATE TABLE collected_cards (card_id INTEGER PRIMARY KEY, group_id INTEGER NOT NULL) STRICT",
        ],
        // 15: the friends who joined through the player's invitation, in the order they joined.
        [
            "CREATE TABLE invited_friends (joined_seq INTEGER PRIMARY KEY, id TEXT NOT NULL UNIQUE, name TEXT NOT NULL, " +
            "avatar TEXT NOT NULL, joined_day TEXT NOT NULL) STRICT",
        ],
        // 16: the wallet's withdrawals (cash in fen, the coins they took, the server second asked) and the kickback prizes
        // each granted, with the server seconds each is claimable from and until; a claim is a once-only claim.
        [
            "CREATE TABLE wallet_withdrawals (id INTEGER PRIMARY KEY, fen INTEGER NOT NULL, coins INTEGER NOT NULL, requested INTEGER NOT NULL) STRICT",
            "CREATE TABLE kickback_prizes (id INTEGER PRIMARY KEY, withdraw_id TEXT NOT NULL, coins INTEGER NOT NULL, type INTEGER NOT NULL, " +
            "is_first INTEGER NOT NULL, effect INTEGER NOT NULL, expires INTEGER NOT NULL) STRICT",
        ],
        // 17: the lucky turntable's phone pieces, in tenths, by the period (its month) and what paid them.
        [
            "CREATE TABLE lottery_pieces (id INTEGER PRIMARY KEY, period TEXT NOT NULL, source TEXT NOT NULL, tenths INTEGER NOT NULL) STRICT",
        ],
        // 18: the quiz days closed by their draws: the player's right answers and when the last came, the place, the prize, its claim.
        [
            "CREATE TABLE quiz_draws (day TEXT NOT NULL PRIMARY KEY, correct INTEGER NOT NULL, reached_at INTEGER NOT NULL, rank INTEGER NOT NULL, " +
            "reward_type INTEGER NOT NULL, coins INTEGER NOT NULL, awarded_at TEXT NOT NULL, received INTEGER NOT NULL) STRICT, WITHOUT ROWID",
        ],
        // 19: the invitation earnings (a friend's joining, a friend's tribute of a server day) and the inviter whose code the player entered.
        [
            "CREATE TABLE invite_earnings (kind TEXT NOT NULL, friend_id TEXT NOT NULL, day TEXT NOT NULL, coins INTEGER NOT NULL, " +
            "PRIMARY KEY (kind, friend_id, day)) STRICT, WITHOUT ROWID",
            "CREATE TABLE invite_master (id INTEGER PRIMARY KEY CHECK (id = 1), code TEXT NOT NULL, entered_day TEXT NOT NULL) STRICT",
        ],
        // 20: the daily quiz's revivals, one per lost question: the server day, the kind, and the invited friend who helped.
        [
            "CREATE TABLE quiz_revivals (quiz_id TEXT NOT NULL PRIMARY KEY, day TEXT NOT NULL, kind TEXT NOT NULL, friend_id TEXT NOT NULL) STRICT",
        ],
        // 21: the player's place in each story: the current step, whether the story is finished, and the server's counts
        // of the task actions (levels won, videos watched, level packets received) when the step began.
        [
            "CREATE TABLE story_steps (story_id TEXT NOT NULL PRIMARY KEY, step INTEGER NOT NULL, finished INTEGER NOT NULL, " +
            "base_levels INTEGER NOT NULL, base_videos INTEGER NOT NULL, base_packets INTEGER NOT NULL) STRICT",
        ],
        // 22: the tree's shakes, by the server day and time each was paid and when the next is due; the pet's rewards,
        // each once, by when it appeared and when (0 until then) it was claimed.
        [
            "CREATE TABLE tree_shakes (id INTEGER PRIMARY KEY, day TEXT NOT NULL, shaken_at INTEGER NOT NULL, next_at INTEGER NOT NULL, " +
            "coins INTEGER NOT NULL, event_id TEXT NOT NULL) STRICT",
            "CREATE TABLE pet_rewards (id INTEGER PRIMARY KEY, kind TEXT NOT NULL, value INTEGER NOT NULL, appeared_at INTEGER NOT NULL, " +
            "claimed_at INTEGER NOT NULL) STRICT",
        ],
    ]);
}
