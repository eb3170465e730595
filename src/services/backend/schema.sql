-- Amounts are whole hundredths (paisa, for coins). Times are Unix milliseconds.

CREATE TABLE IF NOT EXISTS users (
    id INTEGER PRIMARY KEY AUTOINCREMENT,
    mobile TEXT NOT NULL UNIQUE,
    name TEXT NOT NULL DEFAULT '',
    password_hash TEXT,
    -- No longer used: a change now shows its verified code again.
    password_change_until INTEGER,
    refer_code INTEGER NOT NULL UNIQUE,
    referred_by INTEGER REFERENCES users,
    image_path TEXT,
    verified_at INTEGER,
    created_at INTEGER NOT NULL
);

CREATE TABLE IF NOT EXISTS sessions (
    token_hash TEXT PRIMARY KEY,
    user_id INTEGER NOT NULL REFERENCES users
);

-- Kept by number and not by user, so that deleting an account does not bring fresh codes.
CREATE TABLE IF NOT EXISTS one_time_passwords (
    id INTEGER PRIMARY KEY,
    mobile TEXT NOT NULL,
    purpose INTEGER NOT NULL,
    code_hash TEXT NOT NULL,
    -- Only whether it is above 0 counts: 0 once the code was used. Wrong tries are counted by caller, in memory.
    tries_left INTEGER NOT NULL,
    created_at INTEGER NOT NULL
);

-- Where each number was proven from, by number and not by user, as the codes are.
CREATE TABLE IF NOT EXISTS known_addresses (
    mobile TEXT NOT NULL,
    address TEXT NOT NULL,
    proven_at INTEGER NOT NULL,
    PRIMARY KEY (mobile, address)
);

CREATE TABLE IF NOT EXISTS avatars (
    user_id INTEGER PRIMARY KEY REFERENCES users,
    name TEXT NOT NULL UNIQUE,
    png BLOB NOT NULL
);

CREATE TABLE IF NOT EXISTS cart_items (
    id INTEGER PRIMARY KEY AUTOINCREMENT,
    user_id INTEGER NOT NULL REFERENCES users,
    product_id INTEGER NOT NULL,
    quantity INTEGER NOT NULL,
    UNIQUE (user_id, product_id)
);

-- Money on its way in or out. It is pending until it is due.
CREATE TABLE IF NOT EXISTS payments (
    id INTEGER PRIMARY KEY,
    user_id INTEGER NOT NULL REFERENCES users,
    is_deposit INTEGER NOT NULL,
    purpose TEXT NOT NULL,
    amount INTEGER NOT NULL CHECK (amount > 0),
    transaction_id TEXT NOT NULL UNIQUE COLLATE NOCASE,
    is_accepted INTEGER NOT NULL DEFAULT 0,
    created_at INTEGER NOT NULL
);
CREATE INDEX IF NOT EXISTS pending_payments ON payments (created_at) WHERE NOT is_accepted;

-- Each payment's transaction id as it compares, so that one typed in another width or case is the same id. The
-- insert keys the payments of a file from before this table; of two of them that fold alike, the first keeps it.
CREATE TABLE IF NOT EXISTS transaction_keys (
    key TEXT PRIMARY KEY,
    payment_id INTEGER NOT NULL UNIQUE REFERENCES payments
);
INSERT OR IGNORE INTO transaction_keys (key, payment_id)
SELECT folded(transaction_id), id FROM payments
WHERE id > (SELECT IFNULL(MAX(payment_id), 0) FROM transaction_keys) ORDER BY id;

-- The first answer to a payment that its phone named, for a repeat of it. The request is a hash of its details.
CREATE TABLE IF NOT EXISTS repeats (
    user_id INTEGER NOT NULL REFERENCES users,
    request_id TEXT NOT NULL,
    request TEXT NOT NULL,
    body TEXT NOT NULL,
    created_at INTEGER NOT NULL,
    PRIMARY KEY (user_id, request_id)
);

CREATE TABLE IF NOT EXISTS operations (
    id INTEGER PRIMARY KEY,
    user_id INTEGER NOT NULL REFERENCES users,
    purpose TEXT NOT NULL,
    payment_id INTEGER UNIQUE REFERENCES payments,
    refund_of INTEGER UNIQUE REFERENCES operations,
    created_at INTEGER NOT NULL
);

-- The owner is a user, or 0 for the house.
CREATE TABLE IF NOT EXISTS postings (
    operation_id INTEGER NOT NULL REFERENCES operations,
    owner INTEGER NOT NULL,
    purse INTEGER NOT NULL,
    amount INTEGER NOT NULL,
    PRIMARY KEY (operation_id, owner, purse)
);
CREATE INDEX IF NOT EXISTS balances ON postings (owner, purse, amount);

CREATE TRIGGER IF NOT EXISTS no_overdraft AFTER INSERT ON postings
WHEN NEW.owner <> 0 AND (SELECT SUM(amount) FROM postings WHERE owner = NEW.owner AND purse = NEW.purse) < 0
BEGIN SELECT RAISE(ABORT, 'A balance never goes below zero'); END;

CREATE TRIGGER IF NOT EXISTS postings_never_change BEFORE UPDATE ON postings
BEGIN SELECT RAISE(ABORT, 'The ledger is append-only'); END;

CREATE TRIGGER IF NOT EXISTS postings_stay BEFORE DELETE ON postings
BEGIN SELECT RAISE(ABORT, 'The ledger is append-only'); END;

CREATE TRIGGER IF NOT EXISTS operations_never_change BEFORE UPDATE ON operations
BEGIN SELECT RAISE(ABORT, 'The ledger is append-only'); END;

CREATE TRIGGER IF NOT EXISTS operations_stay BEFORE DELETE ON operations
BEGIN SELECT RAISE(ABORT, 'The ledger is append-only'); END;
