-- A user's latest request. It waits until it has a game or is too old.
CREATE TABLE IF NOT EXISTS game_requests (
    id INTEGER PRIMARY KEY AUTOINCREMENT,
    user_id INTEGER NOT NULL UNIQUE REFERENCES users,
    offer_id INTEGER NOT NULL,
    game_id INTEGER REFERENCES games,
    polled_at INTEGER,
    created_at INTEGER NOT NULL
);

-- The fee and the prize are whole coins, as they were offered when the game formed.
CREATE TABLE IF NOT EXISTS games (
    id INTEGER PRIMARY KEY AUTOINCREMENT,
    offer_id INTEGER NOT NULL,
    fee INTEGER NOT NULL,
    prize INTEGER NOT NULL,
    state INTEGER NOT NULL DEFAULT 0,
    code TEXT UNIQUE COLLATE NOCASE,
    alive_at INTEGER NOT NULL,
    created_at INTEGER NOT NULL
);
CREATE INDEX IF NOT EXISTS games_by_state ON games (state);

-- The computer is no user and pays no fee.
CREATE TABLE IF NOT EXISTS game_players (
    id INTEGER PRIMARY KEY,
    game_id INTEGER NOT NULL REFERENCES games,
    slot INTEGER NOT NULL,
    user_id INTEGER NOT NULL,
    fee_operation INTEGER UNIQUE REFERENCES operations,
    has_entered INTEGER NOT NULL DEFAULT 0,
    left_at INTEGER,
    rerolls INTEGER NOT NULL DEFAULT 0,
    place INTEGER,
    has_won INTEGER NOT NULL DEFAULT 0,
    UNIQUE (game_id, slot),
    UNIQUE (user_id, game_id)
);

CREATE TABLE IF NOT EXISTS host_records (
    game_id INTEGER PRIMARY KEY REFERENCES games,
    room_code TEXT NOT NULL,
    host_player INTEGER NOT NULL DEFAULT 0,
    created_at INTEGER NOT NULL,
    updated_at INTEGER NOT NULL
);

-- The rooms that a host record has moved on from.
CREATE TABLE IF NOT EXISTS former_rooms (
    game_id INTEGER NOT NULL REFERENCES host_records,
    room_code TEXT NOT NULL COLLATE NOCASE,
    PRIMARY KEY (game_id, room_code)
);

-- The players who left a game that is lost by leaving once it had begun, in person, and so get no fee back from a
-- refund. A leave reported before the beginning is only in left_at.
CREATE TABLE IF NOT EXISTS forfeits (
    player_id INTEGER PRIMARY KEY REFERENCES game_players
);

-- The coin-board players who have been told the price of their first re-roll.
CREATE TABLE IF NOT EXISTS reroll_quotes (
    player_id INTEGER PRIMARY KEY REFERENCES game_players
);

-- A coin board as JSON. It goes by the code, as it can be made before its game has one.
CREATE TABLE IF NOT EXISTS board_mirrors (
    id INTEGER PRIMARY KEY AUTOINCREMENT,
    code TEXT NOT NULL UNIQUE COLLATE NOCASE,
    board TEXT NOT NULL
);

-- Each phone that writes a board mirror: by the phone's own clock, the time of its newest board that the mirror took;
-- and the least by which the backend's clock was ahead of the phone's as its posts arrived, which is how far the two
-- clocks lie apart plus the phone's quickest call.
CREATE TABLE IF NOT EXISTS mirror_writers (
    code TEXT NOT NULL COLLATE NOCASE,
    user_id INTEGER NOT NULL,
    lead INTEGER NOT NULL,
    kept_at INTEGER,
    PRIMARY KEY (code, user_id)
);

-- Every roll that a board mirror has kept, by the relay room and the seat: one that the mirror has since replaced in
-- that room is a board gone by.
CREATE TABLE IF NOT EXISTS mirror_rolls (
    code TEXT NOT NULL COLLATE NOCASE,
    room TEXT NOT NULL COLLATE NOCASE,
    seat INTEGER NOT NULL,
    roll TEXT NOT NULL,
    PRIMARY KEY (code, room, seat, roll)
);

-- What each player's phone first said of how the game ended: user ids from the winner down, and the winning team.
CREATE TABLE IF NOT EXISTS result_posts (
    player_id INTEGER PRIMARY KEY REFERENCES game_players,
    game_id INTEGER NOT NULL REFERENCES games,
    finishing_order TEXT NOT NULL,
    winning_team INTEGER
);
CREATE INDEX IF NOT EXISTS result_posts_by_game ON result_posts (game_id);

-- What each player's phone last said of who has finished a game of four that goes on: their user ids in order.
CREATE TABLE IF NOT EXISTS standings (
    player_id INTEGER PRIMARY KEY REFERENCES game_players,
    game_id INTEGER NOT NULL REFERENCES games,
    finishers TEXT NOT NULL
);
