-- Every save raises the version; a save based on an older one is refused.
ALTER TABLE accounts ADD COLUMN version BIGINT NOT NULL DEFAULT 1;
